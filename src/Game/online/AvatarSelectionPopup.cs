using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// The first-choice avatar popup, and the one source of avatar pictures for every online screen. It offers the
/// avatars a player may choose (unlocked and not hidden), rebuilt at every show, and takes the first choice only.
/// </summary>
public sealed class AvatarSelectionPopup : Behaviour, GameCanvasPopup
{
    /// <summary>Placeholder cards may name avatars up to 14, so the list never holds fewer pictures.</summary>
    public const int MinPictures = 15;

    public static AvatarSelectionPopup? Instance { get; private set; }

    public GameObject parent = null!;
    public Kiln.UI.Image? backdrop;
    public RectTransform content = null!;

    /// <summary>Builds one sample in the grid.</summary>
    public Func<Transform, AvatarSample> avatarSample = null!;

    public readonly List<AvatarSample> avatarSamples = new();

    /// <summary>The card and its shadow, sized to the samples offered.</summary>
    public RectTransform? card, cardShadow;
    public bool avatarSelected;
    public bool canSelectAvatar = true;

    public GameObject Parent => parent;

    /// <summary>The pictures, one per avatar record.</summary>
    public static IReadOnlyList<AvatarLook> avatars => s_avatars ??= Pictures(Database.Instance?.avatarDatas.Count ?? 0);

    private static IReadOnlyList<AvatarLook>? s_avatars;

    private static List<AvatarLook> Pictures(int records) =>
        Enumerable.Range(0, Math.Max(records, MinPictures)).Select(AvatarLook.For).ToList();

    /// <summary>The picture of an avatar index; an index outside the list (other players' cards) is clamped.</summary>
    public static AvatarLook GetAvatarImage(int index) => avatars[Math.Clamp(index, 0, avatars.Count - 1)];

    protected override void Awake()
    {
        Instance = this;
        s_avatars = null;
    }

    protected override void Start() => avatarSelected = PlayerPrefsHelper.HasSelectAvatar;

    public void Show()
    {
        parent.SetActive(true);
        canSelectAvatar = true;
        if (backdrop != null) backdrop.Color = Theme.Scrim;
        var rt = parent.Transform as RectTransform;
        if (rt != null)
        {
            rt.AnchoredPosition = new Vector2(-Theme.ReferenceWidth, 0);
            rt.TweenAnchorPos(Vector2.Zero, 0.25f);
        }
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
        foreach (var old in avatarSamples) if (old.GameObject.IsAlive()) EngineObject.Destroy(old.GameObject);
        avatarSamples.Clear();
        var records = Database.Instance?.avatarDatas ?? new List<AvatarData>();
        foreach (var record in records)
        {
            // The starting avatar, locked ones and hidden ones are not offered as a first choice.
            if (record.avatarIndex == 0 || record.isLocked || record.isHidden) continue;
            var sample = avatarSample(content);
            sample.Transform.LocalScale = Vector3.One;
            sample.Init(record.avatarIndex, GetAvatarImage(record.avatarIndex));
            sample.onSelect = OnSelectAvatar;
            avatarSamples.Add(sample);
        }
        float height = CardHeight(avatarSamples.Count);
        if (card != null) card.SizeDelta = new Vector2(card.SizeDelta.X, height);
        if (cardShadow != null) cardShadow.SizeDelta = new Vector2(cardShadow.SizeDelta.X, height + 8);
    }

    public const int Columns = 4;
    public const float SampleSize = 180f, SampleSpacing = 36f, GridTop = 260f;

    /// <summary>The title, the rows of samples and a margin below them.</summary>
    public static float CardHeight(int samples)
    {
        int rows = Math.Max(1, (samples + Columns - 1) / Columns);
        return GridTop + rows * SampleSize + (rows - 1) * SampleSpacing + 80f;
    }

    public void Hide() => parent.SetActive(false);

    public void OnSelectAvatar(int index)
    {
        if (!canSelectAvatar) return;
        canSelectAvatar = false;
        _ = PlaySelectionAnimation(index);
    }

    public async Task PlaySelectionAnimation(int index)
    {
        foreach (var sample in avatarSamples)
        {
            bool chosen = sample.iconIndex == index;
            sample.Transform.TweenScale(Vector3.One * (chosen ? 1.15f : 0.8f), 0.2f);
            if (!chosen) sample.DoTransparent();
        }
        await Wait.Seconds(1.2f);
        if (backdrop != null) backdrop.TweenColor(Color.Black.WithAlpha(0), 0.1f);
        await Wait.Seconds(0.1f);
        if (parent.Transform is RectTransform rt)
            rt.TweenAnchorPos(new Vector2(-Theme.ReferenceWidth, 0), 0.25f).OnComplete(() => parent.SetActive(false));
        else parent.SetActive(false);
        PlayerPrefsHelper.SelectedAvatar = index;
        PlayerPrefsHelper.HasSelectAvatar = true;
        avatarSelected = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
