namespace Kiln.UI;

/// <summary>The selected object's keyboard consumer: called once per frame with this frame's keys and text.</summary>
internal interface ITextInputReceiver
{
    void ProcessTextInput(IReadOnlyList<InputSystem.KeyEvent> keys, IReadOnlyList<int> text);
}
