/*
 * Covers the sound player, its manifest loader, the background music and the haptics. PlaySFX
 * looks a type up in soundClips, picks one of its clips and plays it from a child object of the
 * player, so the tests count children for live effects and read the scene's Played list for what
 * was started. Tests that need known clip lengths set them on Clips and then assign a fresh
 * catalogue to the player. The on and off settings are shared static preferences.
 */
using Game.Tests.UI.Support;
using Kiln;
using Kiln.Audio;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Audio;

namespace Game.Tests.UI;

public sealed class SoundTests
{
    private static int Sources(UiScene s) => s.Sound.Transform.ChildCount;

    [Fact]
    public void With_sound_off_no_effect_makes_an_object_or_a_sound()
    {
        using var s = new UiScene();
        PlayerPrefsHelper.Sound = false;
        foreach (var type in Enum.GetValues<SoundType>()) s.Sound.PlaySFX(type, false);
        Assert.Equal(0, Sources(s));
        Assert.Empty(s.Played);
        PlayerPrefsHelper.Sound = true;
        s.Sound.PlaySFX(SoundType.STGR_WIN, false);
        Assert.Equal(1, Sources(s));
        Assert.Equal(1, s.PlayedCount(SoundType.STGR_WIN));
    }

    [Fact]
    public void Each_effect_lives_for_its_clip_and_effects_overlap()
    {
        using var s = new UiScene(0.05f);
        // With a 1.2 second clip, the effect started at 0 ends at 1.2 and the one started at 0.5
        // ends at 1.7; the checks at 1.25 and 1.75 seconds fall just after each.
        s.Clips.Set(SoundType.SFX_SUBMIT_WORD, 1.2f);
        s.Sound.soundClips = s.Clips.Catalogue();
        s.Sound.PlaySFX(SoundType.SFX_SUBMIT_WORD, false);
        s.Host.StepSeconds(0.5f);
        s.Sound.PlaySFX(SoundType.SFX_SUBMIT_WORD, false);
        Assert.Equal(2, Sources(s));
        s.Host.StepSeconds(0.75f); // 1.25 s after the first
        Assert.Equal(1, Sources(s));
        s.Host.StepSeconds(0.5f);
        Assert.Equal(0, Sources(s));

        s.Sound.PlaySFX(SoundType.SFX_SUBMIT_WORD, loop: true);
        s.Host.StepSeconds(3f);
        Assert.Equal(1, Sources(s));
    }

    [Fact]
    public void A_type_with_three_clips_picks_each_about_a_third_of_the_time()
    {
        using var s = new UiScene();
        // The fixed seed makes the picks repeatable; 900 plays over three clips average 300 each,
        // and the range allows 60 either way.
        GameRandom.Seed(1234);
        s.Clips.Set(SoundType.SFX_BUTTON_LETTER, 0.01f, 0.01f, 0.01f);
        s.Sound.soundClips = s.Clips.Catalogue();
        for (int i = 0; i < 900; i++) s.Sound.PlaySFX(SoundType.SFX_BUTTON_LETTER, false);
        var counts = s.Played.GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(3, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 240, 360));
    }

    [Fact]
    public void A_type_missing_from_the_catalogue_or_without_clips_plays_nothing()
    {
        using var s = new UiScene();
        s.Sound.soundClips.RemoveAll(c => c.soundType == SoundType.STGR_RFP);
        // Two different gaps: the type above has no catalogue entry, while this one has an entry
        // with an empty clip list; neither may create a source.
        s.Sound.soundClips.Find(c => c.soundType == SoundType.SFX_WRONG_WORD)!.clips.Clear();
        s.Sound.PlaySFX(SoundType.STGR_RFP, false);
        s.Sound.PlaySFX(SoundType.SFX_WRONG_WORD, false);
        Assert.Equal(0, Sources(s));
        Assert.Empty(s.Played);
    }

    [Fact]
    public void The_shipped_manifest_names_every_effect_with_playable_clips()
    {
        var catalogue = SoundCatalogue.Load(SoundCatalogue.DefaultManifestPath);
        // Comparing sorted lists catches a missing type, an extra one and a duplicate in one
        // check.
        Assert.Equal(Enum.GetValues<SoundType>().OrderBy(t => t), catalogue.Select(c => c.soundType).OrderBy(t => t));
        Assert.All(catalogue, c => Assert.NotEmpty(c.clips));
        Assert.All(catalogue.SelectMany(c => c.clips), clip => Assert.InRange(clip.Length, 0.02f, 60f));
        Assert.Equal(3, catalogue.Find(c => c.soundType == SoundType.SFX_BUTTON_LETTER)!.clips.Count);
    }

    [Fact]
    public void A_damaged_manifest_is_logged_and_plays_nothing()
    {
        using var s = new UiScene();
        File.WriteAllText(s.Clips.ManifestPath, "{ not json");
        Assert.Empty(SoundCatalogue.Load(s.Clips.ManifestPath));
        Assert.True(s.Logs.Contains("SoundCatalogue", LogLevel.Error));
        // Valid JSON with two bad entries: the unknown name is dropped, while the known type stays
        // in the catalogue with no clips because its file does not exist.
        File.WriteAllText(s.Clips.ManifestPath, "{\"SFX_NOT_A_SOUND\":[\"x.wav\"],\"STGR_WIN\":[\"missing.wav\"]}");
        var catalogue = SoundCatalogue.Load(s.Clips.ManifestPath);
        Assert.Empty(Assert.Single(catalogue).clips);
    }

    [Fact]
    public void The_music_is_silent_on_the_splash_and_follows_the_setting_elsewhere()
    {
        using var s = new UiScene();
        var gm = s.GameState(GameState.Splash);
        var theme = SoundCatalogue.FirstClip(s.Sound.soundClips, SoundType.MUSIC_WORDMOOT);
        var music = BackgroundMusic.Create(s.Root, theme);
        var source = music.audioSource!;
        Assert.True(source.IsPlaying);
        Assert.True(Music.IsPlaying && Music.Loop);
        // Without this frame the state changes below would not reach the music.
        s.Host.Step(); // the music starts listening

        PlayerPrefsHelper.Music = true;
        gm.GameState = GameState.Initial;
        Assert.Equal(1f, source.Volume);
        gm.GameState = GameState.Splash;
        Assert.Equal(0f, source.Volume);
        gm.GameState = GameState.Playing;
        Assert.Equal(1f, source.Volume);

        PlayerPrefsHelper.Music = false;
        music.UpdateMusic();
        // Switching off mutes by volume; the source keeps playing, so switching on again needs no
        // restart.
        Assert.Equal(0f, source.Volume);
        Assert.True(source.IsPlaying);
        PlayerPrefsHelper.Music = true;
        music.UpdateMusic();
        Assert.Equal(1f, Music.Volume);
        // Music is static and does not belong to the scene, so it is stopped here to keep it out
        // of other tests.
        Music.Stop();
    }

    [Fact]
    public void Haptics_play_only_with_the_setting_on_and_switching_it_on_plays_a_light_impact()
    {
        using var s = new UiScene();
        var played = new List<HapticPreset>();
        void OnPlayed(HapticPreset p) => played.Add(p);
        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails; otherwise it would stay attached after the test.
        Haptics.Played += OnPlayed;
        try
        {
            var vibration = new GameObject("Vibration").AddComponent<VibrationManager>();
            PlayerPrefsHelper.Haptic = false;
            vibration.PlayHaptic(HapticPreset.Success);
            vibration.PlayHaptic(HapticPreset.Failure);
            Assert.Empty(played);
            PlayerPrefsHelper.Haptic = true;
            // Only the setting changed here: the manager answers its being switched on with one
            // light impact, and the two blocked calls are not replayed.
            Assert.Equal([HapticPreset.LightImpact], played);
            vibration.PlayHaptic(HapticPreset.Failure);
            Assert.Equal([HapticPreset.LightImpact, HapticPreset.Failure], played);
        }
        finally
        {
            Haptics.Played -= OnPlayed;
        }
    }
}
