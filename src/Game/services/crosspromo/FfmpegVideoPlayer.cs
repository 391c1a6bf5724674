using System.Globalization;
using System.Threading.Channels;
using FFMpegCore;
using FFMpegCore.Pipes;
using Kiln;
using Kiln.Rendering;

namespace Orvel.Wordmoot.Services.Crosspromo;

/// <summary>
/// Video through the system's ffmpeg: the file is probed, then decoded in a loop to raw RGBA pictures read from
/// ffmpeg's output, a few frames ahead; the main thread copies the frame that is due into the texture. Where ffmpeg
/// and ffprobe are not installed the player is not <see cref="Available"/>.
/// </summary>
public sealed class FfmpegVideoPlayer : IVideoPlayer
{
    /// <summary>Pictures wider than this are scaled down; a panel never shows more.</summary>
    public const int MaxWidth = 480;

    // The options are made where decoding starts: the video library then loads only when a video plays.
    private readonly string _binaryFolder;
    private CancellationTokenSource? _run;
    private Channel<byte[]>? _frames;
    private volatile bool _failed;
    private volatile byte[]? _first;
    private int _width, _height;
    private double _frameSeconds = 1 / 25.0, _due;
    private bool _playing;
    private Texture? _texture;

    /// <param name="binaryFolder">Where ffmpeg and ffprobe are; null looks on the PATH.</param>
    public FfmpegVideoPlayer(string? binaryFolder = null)
    {
        _binaryFolder = binaryFolder ?? "";
        Available = Installed(binaryFolder);
    }

    public bool Available { get; }

    public bool IsPrepared
    {
        get
        {
            if (_texture == null && _first is { } first && !_failed) _texture = new Texture(_width, _height, first.ToArray()) { Smooth = true };
            return _texture != null;
        }
    }

    public bool Failed => _failed;

    public Texture? Texture => _texture;

    public static bool Installed(string? folder)
    {
        IEnumerable<string> dirs = folder != null
            ? [folder]
            : (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        var list = dirs.ToList();
        return list.Any(d => File.Exists(Path.Combine(d, "ffmpeg"))) && list.Any(d => File.Exists(Path.Combine(d, "ffprobe")));
    }

    public void Prepare(string path)
    {
        Stop();
        _texture = null;
        _first = null;
        _failed = false;
        _due = 0;
        if (!Available || !File.Exists(path))
        {
            _failed = true;
            return;
        }
        var run = _run = new CancellationTokenSource();
        var frames = _frames = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(4) { SingleReader = true, SingleWriter = true });
        _ = Task.Run(() => Decode(path, frames, run.Token));
    }

    private async Task Decode(string path, Channel<byte[]> frames, CancellationToken token)
    {
        try
        {
            var options = new FFOptions { BinaryFolder = _binaryFolder };
            var media = await FFProbe.AnalyseAsync(path, options, null, token).ConfigureAwait(false);
            if (media.PrimaryVideoStream is not { Width: > 0 and var width, Height: > 0 and var height } video)
            {
                Fail(path, "no picture in the file");
                return;
            }
            (_width, _height) = Fit(width, height);
            if (video.AverageFrameRate is > 0 and < 240) _frameSeconds = 1 / video.AverageFrameRate;
            int frameBytes = _width * _height * 4;
            var sink = new StreamPipeSink(async (stream, ct) =>
            {
                while (true)
                {
                    var frame = new byte[frameBytes];
                    int read = 0;
                    while (read < frameBytes)
                    {
                        int n = await stream.ReadAsync(frame.AsMemory(read), ct).ConfigureAwait(false);
                        if (n == 0) return;
                        read += n;
                    }
                    _first ??= frame;
                    await frames.Writer.WriteAsync(frame, ct).ConfigureAwait(false);
                }
            });
            string size = string.Create(CultureInfo.InvariantCulture, $"{_width}:{_height}");
            await FFMpegArguments
                .FromFileInput(path, verifyExists: true, o => o.WithCustomArgument("-stream_loop -1"))
                .OutputToPipe(sink, o => o.WithCustomArgument($"-an -vf scale={size} -pix_fmt rgba -f rawvideo"))
                .CancellableThrough(token)
                .ProcessAsynchronously(false, options, token).ConfigureAwait(false);
            if (_first == null && !token.IsCancellationRequested) Fail(path, "ffmpeg decoded no picture");
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested) { }
        catch (Exception e)
        {
            Fail(path, e.Message);
        }
    }

    private void Fail(string path, string why)
    {
        _failed = true;
        Log.Warning($"FfmpegVideoPlayer --> Prepare() --> {Path.GetFileName(path)} cannot be played: {why}");
    }

    /// <summary>At most <see cref="MaxWidth"/> wide, even sides (the pixel formats want them).</summary>
    internal static (int Width, int Height) Fit(int width, int height)
    {
        double scale = Math.Min(1.0, MaxWidth / (double)width);
        int w = Math.Max(2, (int)(width * scale) & ~1), h = Math.Max(2, (int)(height * scale) & ~1);
        return (w, h);
    }

    public void Play() => _playing = true;

    public void Stop()
    {
        _playing = false;
        _run?.Cancel();
        _run?.Dispose();
        _run = null;
        _frames = null;
    }

    public void Tick(float deltaTime)
    {
        if (!_playing || _texture?.Pixels is not { } pixels || _frames is not { } frames) return;
        _due += deltaTime;
        while (_due >= _frameSeconds && frames.Reader.TryRead(out var frame))
        {
            _due -= _frameSeconds;
            if (frame.Length != pixels.Length) continue;
            Buffer.BlockCopy(frame, 0, pixels, 0, frame.Length);
            _texture.MarkPixelsChanged();
        }
        // A slow decoder never builds up a debt of frames to rush through.
        if (_due > _frameSeconds) _due = _frameSeconds;
    }

    public void Dispose() => Stop();
}
