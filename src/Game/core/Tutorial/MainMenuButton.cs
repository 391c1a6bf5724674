using Kiln;
using Orvel.Wordmoot.Rules;

namespace Orvel.Wordmoot.Core.Tutorial;

/// <summary>The marker on the level-end screen's main-menu button: points at it while a main-menu tutorial waits.</summary>
public sealed class MainMenuButton : Behaviour
{
    public List<GameObject> tutorialObjects = new();

    protected override void OnEnable() => CheckTutorial();

    public void CheckTutorial()
    {
        bool show = Constants.CanShowMainMenuButtonTutorial;
        foreach (var go in tutorialObjects)
            if (go.IsAlive()) go.SetActive(show);
    }

    public void HideTutorials()
    {
        foreach (var go in tutorialObjects)
            if (go.IsAlive()) go.SetActive(false);
    }
}
