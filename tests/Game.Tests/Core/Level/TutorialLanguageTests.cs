using Game.Tests.Core.Level.Support;
using Kiln;
using Orvel.Wordmoot.Core.Tutorial;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;

namespace Game.Tests.Core.Level;

/// <summary>The typing tutorial of the first level can be finished in every language, whatever letters its first
/// answer has (French starts with CLÉS, and its keyboard has no É).</summary>
public sealed class TutorialLanguageTests
{
    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.French)]
    [InlineData(Language.German)]
    [InlineData(Language.Italian)]
    [InlineData(Language.Portuguese)]
    [InlineData(Language.Spanish)]
    [InlineData(Language.Turkish)]
    public void The_first_answer_can_be_typed_and_submitted_in_the_typing_tutorial(Language language)
    {
        using var s = new LevelScene(language, skipTypingTutorial: false);
        s.StartStory(0);
        var tutorial = s.Play.Tutorial;
        Assert.True(s.Press(tutorial.step1!));

        string answer = s.Required[0];
        s.Host.TypeText(answer);
        Assert.Equal(Constants.TypedSequence(answer).Length, s.Typed.Length);
        Assert.True(s.Keyboard.submitButton.IsActive, $"{language}: typing '{answer}' opens the submit key");
        Assert.True(tutorial.submitTutorialObjects[0].ActiveSelf);

        s.Host.PressKey(Key.Enter);
        s.Host.StepSeconds(0.5f);
        Assert.True(s.Level.answerBubbles[0].isCompleted, $"{language}: '{answer}' fills its slot");
        Assert.False(tutorial.submitTutorialObjects[0].ActiveSelf);
        Assert.Null(s.Keyboard.onTextChanged);
    }
}
