using System.Collections;
using Kiln;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Core.PlayTime;

/// <summary>Adds one to the stored play seconds every second of game time while counting is on for this installation.</summary>
public sealed class PlayTimeCounter : Behaviour
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    public static PlayTimeCounter? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start() => StartCoroutine(Count());

    private static IEnumerator Count()
    {
        while (true)
        {
            if (PlayerPrefsHelper.IsFroudedVersion == 1) PlayerPrefsHelper.PlayTime += 1;
            yield return OneSecond;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
