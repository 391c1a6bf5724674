/*
 * Publishes itself as Instance from Awake to OnDestroy and answers lookups by searching its lists,
 * where the first matching entry wins.
 */
using Kiln;
using Kiln.Rendering;
using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.Unreached.UI.Localisation;

/// <summary>Scene-level holder of language flags and look-alike letters.</summary>
public sealed class ResourcesManager : Behaviour
{
    public static ResourcesManager? Instance { get; private set; }

    public List<ResFlag> resFlags = new();
    public List<LikeCharacter> likeCharacters = new();
    public List<char> symbols = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A later holder may have taken over Instance, and destroying the older one must not clear
        // it.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Null when no entry has the language or the entry has no picture.
    /// </summary>
    public Sprite? GetFlag(Language language) => resFlags.Find(f => f.language == language)?.image;

    public Sprite? GetSmallFlag(Language language) => resFlags.Find(f => f.language == language)?.smallImage;

    public List<char>? GetLikeCharacter(char baseCharacter) =>
        likeCharacters.Find(c => c.baseCharacter == baseCharacter)?.likeCharacters;
}
