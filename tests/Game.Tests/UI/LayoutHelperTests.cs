/*
 * Runs layout, platform and particle helpers inside a UiScene and reads back the resulting rects,
 * enabled flags and active flags. Where a helper acts on waking or in its first frames, the test
 * passes a build callback, which creates and wires the objects while the scene is being
 * constructed. Frames are stepped by hand through the host, so an assertion with no step before it
 * covers what happens at once. The platform tests work out their expectation from the platform
 * they run on, so one run covers one branch.
 */
using System.Numerics;
using Game.Tests.UI.Support;
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Widgets;
using Orvel.Wordmoot.Unreached.UI.Widgets;

namespace Game.Tests.UI;

public sealed class LayoutHelperTests
{
    [Fact]
    public void A_chip_takes_the_width_of_its_text_plus_the_text_offset_and_twice_the_padding()
    {
        using var s = new UiScene();
        var chip = UiFactory.Placed(s.Root, "Chip", new Vector2(100, 80));
        var text = UiFactory.Rect(chip, "Text");
        // The 20 here is the text offset that the expected width adds once, while the padding of
        // 16 counts on both sides as 32.
        text.Place(new Vector2(0, 0.5f), new Vector2(100, 60), new Vector2(20, 0), new Vector2(0, 0.5f));
        var label = UiFactory.Label(text, "", 40, Theme.TextDark);
        var fitter = text.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        var sizer = chip.GameObject.AddComponent<SizeFitterForTextMeshPro>();
        sizer.textMeshRect = text;
        sizer.rectTransform = chip;
        sizer.paddingLeftRight = 16;

        label.Text = "RAINBOW";
        sizer.UpdateSize(); // the text's own fitter has not run yet: the update lays out first
        float textWidth = text.Rect.Width;
        Assert.Equal(label.PreferredWidth, textWidth, 1);
        Assert.Equal(textWidth + 20 + 32, chip.Rect.Width, 1);
        Assert.Equal(80f, chip.Rect.Height);

        label.Text = "SUN";
        sizer.UpdateSize();
        // The old text's width plus 52 is the chip's previous width, so the shorter word must
        // shrink the chip.
        Assert.True(chip.Rect.Width < textWidth + 52);
    }

    [Fact]
    public void The_layout_rebuild_switches_its_fitter_and_row_off_for_a_frame_after_it_starts()
    {
        ContentSizeFitter own = null!, inner = null!;
        HorizontalLayoutGroup row = null!;
        using var s = new UiScene(build: scene =>
        {
            var counter = UiFactory.Placed(scene.Root, "Counter", new Vector2(200, 80));
            own = counter.GameObject.AddComponent<ContentSizeFitter>();
            row = counter.GameObject.AddComponent<HorizontalLayoutGroup>();
            inner = UiFactory.Placed(counter, "Coins", new Vector2(80, 80)).GameObject.AddComponent<ContentSizeFitter>();
            counter.GameObject.AddComponent<ForceUpdateLayoutGroup>();
        });
        var seen = new List<(bool Own, bool Inner, bool Row)>();
        for (int i = 0; i < 4; i++)
        {
            s.Host.Step();
            seen.Add((own.Enabled, inner.Enabled, row.Enabled));
        }
        // Its own fitter is also the first fitter on it or below, so the child's is never touched and the own one
        // comes back with the row in the second frame.
        Assert.Equal([(false, true, false), (true, true, true), (true, true, true), (true, true, true)], seen);
    }

    [Fact]
    public void A_rect_on_the_desktop_moves_to_the_reference_of_the_other_layout_when_it_awakes()
    {
        RectTransform moved = null!;
        using var s = new UiScene(build: scene =>
        {
            var android = UiFactory.Placed(scene.Root, "Android", new Vector2(10, 10), Vector2.Zero, new Vector2(30, 400));
            var ios = UiFactory.Placed(scene.Root, "Ios", new Vector2(10, 10), Vector2.Zero, new Vector2(30, 500));
            // Moved starts at (0, 0), which matches neither reference, and no frame is stepped, so
            // the move has to happen while the scene is constructed, after the callback has set
            // both references.
            moved = UiFactory.Placed(scene.Root, "Moved", new Vector2(10, 10), Vector2.Zero, new Vector2(0, 0));
            var updater = moved.GameObject.AddComponent<RectUpdater>();
            updater.androidReference = android;
            updater.iosReference = ios;
        });
        Assert.Equal(Application.Platform == RuntimePlatform.MacOS ? new Vector2(30, 500) : new Vector2(30, 400), moved.AnchoredPosition);
    }

    [Fact]
    public void The_banner_frame_shows_the_platform_group_while_a_banner_is_up()
    {
        GameObject android = null!, ios = null!;
        MyAdManager ads = null!;
        using var s = new UiScene(build: scene =>
        {
            // The area below is never handed this manager; it has to find it and react to its
            // events by itself.
            ads = new GameObject("Ads").AddComponent<MyAdManager>();
            var frame = UiFactory.Stretched(scene.Root, "Banner");
            android = UiFactory.Rect(frame, "Android").GameObject;
            ios = UiFactory.Rect(frame, "Ios").GameObject;
            var area = frame.GameObject.AddComponent<BannerArea>();
            area.androidBannerGroup = android;
            area.iosBannerGroup = ios;
        });
        s.Host.Step();
        Assert.True(android.ActiveSelf && ios.ActiveSelf, "both keep their scene state until a banner event");
        bool apple = Application.Platform == RuntimePlatform.MacOS;
        ads.RaiseBannerShown();
        // On macOS the pair reads (false, true); on any other platform it reads (true, false).
        Assert.Equal((!apple, apple), (android.ActiveSelf, ios.ActiveSelf));
        ads.RaiseBannerHidden();
        Assert.Equal((false, false), (android.ActiveSelf, ios.ActiveSelf));
    }

    [Fact]
    public void Particles_show_as_if_long_running_and_pause_while_the_game_is_in_the_background()
    {
        using var s = new UiScene();
        var rt = UiFactory.Placed(s.Root, "Sparkles", new Vector2(200, 200));
        // The object stays inactive during set-up so that the helper first wakes when looping,
        // rate, lifetime and seed are already in place.
        rt.GameObject.SetActive(false);
        var particles = rt.GameObject.AddComponent<UIParticles>();
        particles.Looping = true;
        particles.RateOverTime = 20f;
        particles.StartLifetime = new Vector2(5f, 5f);
        particles.Seed = 7;
        rt.GameObject.AddComponent<ParticleHelper>();
        rt.GameObject.SetActive(true);
        // At 20 particles a second that each live 5 seconds, the steady count is about 100; more
        // than 50 with no frame stepped means that the system was run ahead.
        Assert.True(particles.ParticleCount > 50, $"{particles.ParticleCount} particles after the warm-up");

        EngineRuntime.SetFocused(false);
        Assert.True(particles.IsPaused);
        // Focus is engine-wide state, so regaining it both tests the resume and leaves the engine
        // focused for what runs next.
        EngineRuntime.SetFocused(true);
        Assert.False(particles.IsPaused);
        Assert.True(particles.IsPlaying);
    }
}
