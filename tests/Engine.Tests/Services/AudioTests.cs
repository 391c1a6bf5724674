/*
 * Checks the audio side of the engine against a headless host whose clock moves only when a test
 * steps it, so playback ends at computed times instead of after real waiting. Tests write small
 * WAV or Ogg files into a temporary folder, load them as clips, and start them through
 * AudioPlayer, Music or an AudioSource. They then step the host and look at voice counts,
 * positions, events and the captured log. AudioPlayer and Music are static, so the constructor and
 * Dispose reset them around each test; a test that changes other static settings or subscribes to
 * an event undoes that itself in a finally block.
 */
using Engine.Tests;
using Kiln.Audio;

namespace Kiln.Tests.Services;

public sealed class AudioTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new(0.1f);

    public AudioTests()
    {
        // xUnit builds a new instance for each test, but the players are static and would carry
        // sounds and volumes over from an earlier one. Voice counts and reported volumes below
        // rely on starting from silence at full volume.
        AudioPlayer.StopAll();
        Music.Stop();
        Music.Volume = 1f;
        AudioPlayer.EffectsVolume = 1f;
    }

    public void Dispose()
    {
        AudioPlayer.StopAll();
        Music.Stop();
        // The random choice test plants a seeded generator; an unseeded one goes back here so the
        // fixed sequence does not reach later tests.
        AudioPlayer.Random = new Random();
        // Sounds are stopped first, then the helpers go in the reverse order of their creation,
        // with the folder holding the clip files last.
        _host.Dispose();
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Builds a real 16-bit mono WAV of the wanted length and loads it, so a clip's duration
    /// follows from its frame count: 1.2 s at 44100 Hz is 52920 frames. Rounding matters because
    /// the float product can land just below a whole number. Long music clips pass a rate of 8000
    /// to keep their files small.
    /// </summary>
    private AudioClip Clip(string name, float seconds, int rate = 44100)
    {
        string path = _dir.File(name + ".wav");
        SoundFiles.Wav(path, rate, 1, 16, (int)Math.Round(seconds * rate));
        return AudioClip.Load(path)!;
    }

    /// <summary>
    /// The expected length is frames divided by rate, whatever the sample format: 52920 / 44100 =
    /// 1.2 and 11025 / 22050 = 0.5. Channels and bits vary so that a mistake in the bytes per frame
    /// shows up as a wrong length. Zero frames is a valid clip of length 0, not a load failure.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 16, 52920, (ushort)1, false, 1.2f)]       // 16-bit mono PCM
    [InlineData(22050, 2, 32, 11025, (ushort)3, false, 0.5f)]       // float stereo
    [InlineData(48000, 2, 24, 96000, (ushort)0xFFFE, true, 2.0f)]   // extensible, odd chunk before fmt
    [InlineData(8000, 1, 8, 0, (ushort)1, false, 0f)]               // empty
    public void Clip_length_comes_from_the_wav_header(
        int rate, int channels, int bits, int frames, ushort tag, bool oddChunk, float seconds)
    {
        string path = _dir.File("clip.wav");
        SoundFiles.Wav(path, rate, channels, bits, frames, tag, oddChunk);
        var clip = AudioClip.Load(path);
        Assert.NotNull(clip);
        Assert.Equal(seconds, clip.Length, 0.0001f);
        Assert.Equal(rate, clip.Frequency);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal("clip", clip.Name);
    }

    /// <summary>
    /// Taken at its word, a size field of 0xFFFFFFFF would give a clip of more than two hundred
    /// thousand seconds. The length has to come from the bytes present instead: 15000 frames at
    /// 10000 Hz make 1.5 s.
    /// </summary>
    [Fact]
    public void A_wav_whose_data_size_was_never_filled_in_measures_to_the_end_of_the_file()
    {
        string path = _dir.File("streamed.wav");
        SoundFiles.Wav(path, 10000, 1, 16, 15000, dataSizeField: 0xFFFFFFFF);
        Assert.Equal(1.5f, AudioClip.Load(path)!.Length, 0.0001f);
    }

    /// <summary>
    /// Length is the total sample count divided by the rate, with channels left out: 132300 / 44100
    /// = 3 s even in stereo.
    /// </summary>
    [Theory]
    [InlineData(44100, 2, 132300L, 1000, 3.0f)]
    [InlineData(48000, 1, 24000L, 200_000, 0.5f)]     // last page far beyond the first read window
    public void Clip_length_comes_from_the_last_ogg_page(int rate, int channels, long samples, int filler, float seconds)
    {
        string path = _dir.File("clip.ogg");
        SoundFiles.OggVorbis(path, rate, channels, samples, filler);
        var clip = AudioClip.Load(path);
        Assert.NotNull(clip);
        Assert.Equal(seconds, clip.Length, 0.0001f);
        Assert.Equal(channels, clip.Channels);
    }

    /// <summary>
    /// The contents are an empty file, a RIFF header with no chunks after it, the start of an ID3
    /// tag and a cut-off Ogg page. Load must answer null for these and for a missing path rather
    /// than throw.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 4, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    [InlineData(new byte[] { (byte)'I', (byte)'D', (byte)'3', 4, 0, 0, 0, 0 })]
    [InlineData(new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S', 0, 2 })]
    public void A_broken_or_unknown_file_gives_no_clip_and_a_log_line(byte[] content)
    {
        string path = _dir.File("bad.wav");
        File.WriteAllBytes(path, content);
        Assert.Null(AudioClip.Load(path));
        Assert.Null(AudioClip.Load(_dir.File("missing.wav")));
        Assert.True(_log.Has(LogLevel.Error, "could not load"));
    }

    [Fact]
    public void One_shots_overlap_and_each_lasts_its_clip_length()
    {
        var clip = Clip("pop", 1.2f);
        var first = AudioPlayer.PlayOneShot(clip)!;
        _host.StepSeconds(0.5f);
        var second = AudioPlayer.PlayOneShot(clip, 0.5f)!;
        Assert.Equal(2, AudioPlayer.ActiveVoices);

        _host.StepSeconds(0.8f);                 // 1.3 s after the first, 0.8 s after the second
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.Equal(1, AudioPlayer.ActiveVoices);
        // Now 1.8 s after the first start and 1.3 s after the second, so the second has passed its
        // own 1.2 s too.
        _host.StepSeconds(0.5f);
        Assert.False(second.IsPlaying);
        Assert.Equal(0, AudioPlayer.ActiveVoices);
        // A null clip is accepted quietly: null comes back, and the next check shows that nothing
        // at warning level or above was logged.
        Assert.Null(AudioPlayer.PlayOneShot(null));
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Too_many_overlapping_effects_stop_the_oldest_first()
    {
        var clip = Clip("long", 10f);
        // ToList runs the query once; left lazy, each look at voices would start new sounds. Two
        // starts beyond the limit push out exactly voices 0 and 1, and since the clock is not
        // stepped, no 10 s clip can have ended by itself.
        var voices = Enumerable.Range(0, AudioPlayer.MaxVoices + 2).Select(_ => AudioPlayer.PlayOneShot(clip)!).ToList();
        Assert.Equal(AudioPlayer.MaxVoices, AudioPlayer.ActiveVoices);
        Assert.False(voices[0].IsPlaying);
        Assert.False(voices[1].IsPlaying);
        Assert.True(voices[2].IsPlaying);
    }

    [Fact]
    public void Fire_and_forget_effects_overlap_end_and_evict_like_one_shots_and_reuse_their_voices_without_garbage()
    {
        var blip = Clip("blip", 0.25f);
        var started = new List<(string, float)>();
        AudioPlayer.OneShotStarted += OnStarted;
        try
        {
            AudioPlayer.Play(blip, 2f);
            AudioPlayer.Play(blip, 0.5f);
            // A null clip takes no voice and raises no event, so both checks below still see two.
            // The first volume, asked for as 2, is reported clamped to 1.
            AudioPlayer.Play(null);
            Assert.Equal(2, AudioPlayer.ActiveVoices);
            Assert.Equal([("blip", 1f), ("blip", 0.5f)], started);
            _host.StepSeconds(0.3f);
            Assert.Equal(0, AudioPlayer.ActiveVoices);

            // Once warmed up, a steady stream of effects (many overlapping, some evicted) allocates nothing.
            for (int i = 0; i < AudioPlayer.MaxVoices + 4; i++) AudioPlayer.Play(blip);
            _host.StepSeconds(0.3f);
            // Allocated outside the measured delegate, which only stores counts in it. Asserting
            // inside could allocate and spoil the zero.
            var active = new int[5];
            long bytes = Allocation.OfSteady(() =>
            {
                for (int round = 0; round < active.Length; round++)
                {
                    for (int i = 0; i < AudioPlayer.MaxVoices + 4; i++) AudioPlayer.Play(blip);
                    active[round] = AudioPlayer.ActiveVoices;
                    _host.Step(3);
                }
            });
            Assert.Equal(0, bytes);
            Assert.All(active, n => Assert.Equal(AudioPlayer.MaxVoices, n));
        }
        finally
        {
            AudioPlayer.OneShotStarted -= OnStarted;
        }

        void OnStarted(AudioClip clip, float volume)
        {
            // The handler stays subscribed during the measurement, so it stops adding after two
            // entries; a growing list would count as garbage.
            if (started.Count < 2) started.Add((clip.Name, volume));
        }
    }

    /// <summary>
    /// PlayOneShot hands its voice to the caller, so that object must stay tied to its first clip
    /// even after it ends. Were it recycled, held.Stop() would silence someone else's effect and
    /// the last count would be one short.
    /// </summary>
    [Fact]
    public void A_voice_handed_to_a_caller_is_never_reused_for_another_effect()
    {
        var first = Clip("first", 0.1f);
        var other = Clip("other", 1f);
        var held = AudioPlayer.PlayOneShot(first)!;
        _host.StepSeconds(0.3f);
        Assert.False(held.IsPlaying);
        for (int i = 0; i < AudioPlayer.MaxVoices * 2; i++) AudioPlayer.Play(other);
        Assert.Same(first, held.Clip);
        Assert.False(held.IsPlaying);
        held.Stop();
        Assert.Equal(AudioPlayer.MaxVoices, AudioPlayer.ActiveVoices);
    }

    /// <summary>
    /// With 3000 draws over three clips about 1000 each are expected, with a standard deviation
    /// near 26, so 880 to 1120 leaves wide room while still catching a skewed choice. The fixed
    /// seed makes the outcome repeatable.
    /// </summary>
    [Fact]
    public void Random_choice_is_uniform_over_the_clips()
    {
        AudioPlayer.Random = new Random(1234);
        var clips = new[] { Clip("a", 0.01f), Clip("b", 0.01f), Clip("c", 0.01f) };
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        for (int i = 0; i < 3000; i++)
        {
            counts[AudioPlayer.PlayRandom(clips)!.Name]++;
            // The clock never moves here, so started effects would not end by themselves; stopping
            // them every 16 draws keeps them from piling up.
            if (i % 16 == 0) AudioPlayer.StopAll();
        }
        Assert.All(counts.Values, n => Assert.InRange(n, 880, 1120));
        Assert.Null(AudioPlayer.PlayRandom([]));
        Assert.Null(AudioPlayer.PlayRandom(null));
    }

    [Fact]
    public void Effect_volumes_are_clamped_and_reported()
    {
        var played = new List<float>();
        AudioPlayer.OneShotStarted += OnPlayed;
        try
        {
            var clip = Clip("v", 0.1f);
            AudioPlayer.PlayOneShot(clip, 3f);
            AudioPlayer.PlayOneShot(clip, -1f);
            // Set only after both effects have played, so the reported 1 and 0 come from clamping
            // 3 and -1 alone.
            AudioPlayer.EffectsVolume = 2f;
            Assert.Equal(1f, AudioPlayer.EffectsVolume);
            AudioPlayer.EffectsVolume = 0.25f;
            Assert.Equal(0.25f, AudioPlayer.EffectsVolume);
            Assert.Equal([1f, 0f], played);
        }
        finally
        {
            AudioPlayer.OneShotStarted -= OnPlayed;
            AudioPlayer.EffectsVolume = 1f;
        }

        void OnPlayed(AudioClip _, float volume) => played.Add(volume);
    }

    /// <summary>
    /// The theme lasts 2 s, so 1.5 s plus 1 s wraps to 0.5. The second spent paused adds nothing,
    /// and 0.3 s after resuming gives 0.8. Volume 0 mutes without stopping the clock, and Play
    /// loops unless told otherwise.
    /// </summary>
    [Fact]
    public void Music_loops_keeps_its_position_through_a_pause_and_changes_volume_at_once()
    {
        var theme = Clip("theme", 2f, rate: 8000);
        Music.Play(theme);
        Music.Volume = 0f;
        Assert.True(Music.IsPlaying);
        _host.StepSeconds(1.5f);
        Assert.Equal(1.5f, Music.Time, 0.01f);
        _host.StepSeconds(1.0f);                 // wrapped round
        Assert.Equal(0.5f, Music.Time, 0.01f);
        Assert.True(Music.IsPlaying);
        Assert.Equal(0f, Music.Volume);

        Music.Pause();
        _host.StepSeconds(1f);
        Assert.Equal(0.5f, Music.Time, 0.01f);
        Assert.True(Music.IsPaused);
        Music.Resume();
        Music.Volume = 5f;
        Assert.Equal(1f, Music.Volume);
        _host.StepSeconds(0.3f);
        Assert.Equal(0.8f, Music.Time, 0.01f);

        Music.Stop();
        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void Music_that_does_not_loop_ends_with_its_clip()
    {
        Music.Play(Clip("jingle", 1f, rate: 8000), loop: false);
        _host.StepSeconds(0.9f);
        Assert.True(Music.IsPlaying);
        _host.StepSeconds(0.2f);
        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void A_source_stops_what_it_started_when_disabled_or_destroyed()
    {
        var sfx = Clip("sfx", 5f);
        var theme = Clip("bgm", 30f, rate: 8000);
        AudioSource effect = null!, music = null!;
        _host.Load(() =>
        {
            effect = new GameObject("effect").AddComponent<AudioSource>();
            effect.Clip = sfx;
            var m = new GameObject("music");
            // The object is inactive while the component is added and set up, so PlayOnAwake takes
            // effect on SetActive(true), when clip, loop and volume are already in place.
            m.SetActive(false);
            music = m.AddComponent<AudioSource>();
            music.Clip = theme;
            music.Loop = true;
            music.PlayOnAwake = true;
            music.Volume = 0.4f;
            m.SetActive(true);
        });
        Assert.True(music.IsPlaying);
        // The looping source turns up in Music and passes its volume on to it, at start and on
        // later changes, while the other source takes an AudioPlayer voice.
        Assert.Same(theme, Music.Clip);
        Assert.Equal(0.4f, Music.Volume);
        music.Volume = 0f;
        Assert.Equal(0f, Music.Volume);

        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.Equal(1, AudioPlayer.ActiveVoices);
        EngineObject.Destroy(effect.GameObject);
        // Destruction is checked after a step, whereas deactivating the music source below must
        // silence it at once, with no step between.
        _host.Step();
        Assert.Equal(0, AudioPlayer.ActiveVoices);

        music.GameObject.SetActive(false);
        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void Haptics_do_nothing_but_say_so_at_debug_level()
    {
        // The minimum level is static; it is lowered so the debug line gets through to the
        // capture, and put back in the finally block.
        var level = Log.MinimumLevel;
        var played = new List<HapticPreset>();
        Haptics.Played += played.Add;
        try
        {
            Log.MinimumLevel = LogLevel.Debug;
            Haptics.Play(HapticPreset.LightImpact);
            Haptics.Play(HapticPreset.Failure);
        }
        finally
        {
            // Each use of played.Add makes a new delegate, but delegates with the same target and
            // method compare equal, so this removes the one added above.
            Haptics.Played -= played.Add;
            Log.MinimumLevel = level;
        }
        Assert.Equal([HapticPreset.LightImpact, HapticPreset.Failure], played);
        Assert.True(_log.Has(LogLevel.Debug, "Haptics: LightImpact"));
    }

    [Fact]
    public void Without_an_audio_device_everything_plays_silent_and_says_so_once()
    {
        // Headless never opens a device; asking for one on a machine without sound must not fail either.
        bool opened = AudioSystem.Initialize();
        try
        {
            var clip = Clip("tick", 0.2f);
            Assert.NotNull(AudioPlayer.PlayOneShot(clip));
            Music.Play(Clip("song", 1f, rate: 8000));
            _host.Step(3);
            Assert.True(Music.IsPlaying);
            // On a machine with a sound device only the playing checks apply. Without one, an
            // effect and a song have both been started, yet the notice may appear just once.
            if (!opened)
            {
                Assert.False(AudioSystem.IsDeviceReady);
                Assert.Equal(1, _log.Lines.Count(l => l.Text.Contains("playing silent", StringComparison.Ordinal)));
            }
        }
        finally
        {
            Music.Stop();
            AudioSystem.Shutdown();
        }
    }
}
