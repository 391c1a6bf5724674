using Kiln.Rendering;
using Kiln.Rendering.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kiln;

/// <summary>The window's kept picture of what stands still (see <see cref="UI.StillLayer"/>): drawn into a texture
/// of the window's size when it changes, and put on screen in one opaque pass under the frame's moving rest.</summary>
public sealed partial class RaylibHost
{
    private readonly KeptLayer _still = new();
    private RenderTexture2D _stillPicture;
    // A driver that gave no render target once is not asked again for this window.
    private bool _noStillPicture;

    /// <summary>Commands of the last presented frame drawn from the kept picture instead of one by one (0: none).</summary>
    public int StillCommands { get; private set; }

    /// <summary>Whether a kept picture is held (a window-sized texture).</summary>
    public bool HoldsStillPicture => _stillPicture.Id != 0;

    /// <summary>Draws the frame from its backdrop on through the kept picture, between the window's begin and end of
    /// drawing; false (nothing drawn) when no screen wants one or the window cannot have one.</summary>
    private bool DrawThroughStill(DrawList frame, RaylibRenderer renderer, Rect area)
    {
        // A plain texture: a multisampled or high-density window is drawn as ever.
        if (!UI.StillLayer.Wanted || Options.Antialias || renderer.FramebufferScale != 1f || _noStillPicture)
        {
            DropStillPicture();
            return false;
        }
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        if (_stillPicture.Id != 0 && (_stillPicture.Texture.Width != width || _stillPicture.Texture.Height != height)) DropStillPicture();
        var window = WindowInCanvas(renderer.Viewport);
        int lastCover = frame.LastCover(window), cover = Math.Max(0, lastCover);
        var before = _loop.ShownBefore;
        int beforeCover = before == null ? 0 : Math.Max(0, before.LastCover(window));
        var (count, redraw) = _still.Plan(frame, cover, before, beforeCover);
        if (count == 0) return false;
        if (redraw)
        {
            if (_stillPicture.Id == 0 && !LoadStillPicture(width, height))
            {
                _still.Forget();
                return false;
            }
            RL.BeginTextureMode(_stillPicture);
            DrawBase(area, lastCover);
            _still.Commands.Replay(renderer);
            renderer.EndFrame();
            RL.EndTextureMode();
        }
        RL.BeginDrawing();
        // Every pixel of the window is the picture's: no clear, no blending.
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        RL.DrawTextureRec(_stillPicture.Texture, new Rectangle(0, 0, width, -height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        // The picture's pass ended the renderer's frame state; UI meshes come in either winding.
        Rlgl.DisableBackfaceCulling();
        frame.Replay(renderer, cover + count);
        StillCommands = count;
        return true;
    }

    private bool LoadStillPicture(int width, int height)
    {
        _stillPicture = LoadColorTarget(width, height, "the still picture");
        _noStillPicture = _stillPicture.Id == 0;
        return !_noStillPicture;
    }

    private void DropStillPicture()
    {
        _still.Forget();
        if (_stillPicture.Id == 0) return;
        RL.UnloadRenderTexture(_stillPicture);
        _stillPicture = default;
    }
}
