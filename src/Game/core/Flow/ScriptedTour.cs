using System.Numerics;
using Kiln;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Rules;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>
/// A scripted walk through the game for pictures and checks: <paramref name="step"/> runs one frame, <paramref name="shoot"/>
/// asks for a picture of the next frame under a name; input is injected as a player would give it.
/// </summary>
public abstract class ScriptedTour(Action step, Action<string> shoot, float frameTime)
{
    /// <summary>Names shot so far.</summary>
    public List<string> Taken { get; } = new();

    public abstract void Run();

    protected void Press(GameObject target)
    {
        var at = target.Transform is RectTransform rt ? rt.WorldRect.Center : Vector2.Zero;
        InputSystem.PushPointer(PointerEventKind.Move, at);
        InputSystem.PushPointer(PointerEventKind.Down, at);
        InputSystem.PushPointer(PointerEventKind.Up, at);
        Seconds(0.35f);
    }

    protected void Shoot(string name)
    {
        shoot(name);
        step();
        Taken.Add(name);
    }

    protected void Seconds(float s)
    {
        int frames = (int)MathF.Ceiling(s / frameTime);
        for (int i = 0; i < frames; i++) step();
    }

    protected void Until(Func<bool> condition, float seconds)
    {
        int frames = (int)(seconds / frameTime);
        for (int i = 0; i < frames && !condition(); i++) step();
        if (!condition()) Log.Warning($"{GetType().Name} --> the tour waited {seconds} s for a screen that did not come");
    }

    /// <summary>Types answer <paramref name="index"/> of the level and submits it, unless it is found already.</summary>
    protected void TypeAnswer(int index)
    {
        var level = LevelCanvas.Instance!;
        if (index >= level.userLevelData.answers.Count || !level.userLevelData.answers[index].Contains('_')) return;
        Type(Constants.TypedSequence(level.requiredLevelData.answers[index]));
    }

    protected void Type(string text)
    {
        TypeLetters(text);
        Submit();
    }

    protected void TypeLetters(string text)
    {
        foreach (char c in text)
        {
            InputSystem.PushText(c.ToString());
            Seconds(0.2f);
        }
    }

    protected void Submit()
    {
        InputSystem.PushKey(Key.Enter, true);
        InputSystem.PushKey(Key.Enter, false);
        Seconds(0.5f);
    }
}
