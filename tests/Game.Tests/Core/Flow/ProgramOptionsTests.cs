/*
 * Runs command lines through Program.TryReadOptions and checks the values read or the reason for
 * refusal. Those tests only parse, with Split standing in for the shell. The last test runs
 * Program.Main itself on a virtual display with no font to be found, and expects exit code 1 and
 * install advice on the error stream. It replaces process-wide state, so it saves the old values
 * first and restores them in a finally block.
 */
using Orvel.Wordmoot;
using Wordmoot.TestSupport;

namespace Game.Tests.Core.Flow;

/// <summary>The command line of the game: what it accepts, and the reason it gives for what it refuses.</summary>
public sealed class ProgramOptionsTests
{
    /// <summary>
    /// Options left out keep their defaults: 120 frames and a 450 by 800 window. The last row shows
    /// that the size also accepts a capital X.
    /// </summary>
    [Theory]
    [InlineData("", null, 120, null, 450, 800)]
    [InlineData("--screenshot a.png --frames 30", "a.png", 30, null, 450, 800)]
    [InlineData("--tour pics", null, 120, "pics", 450, 800)]
    [InlineData("--tour pics --size 1600x900", null, 120, "pics", 1600, 900)]
    [InlineData("--size 300X400 --screenshot b.png", "b.png", 120, null, 300, 400)]
    public void Accepted_options_are_read(string line, string? screenshot, int frames, string? tour, int width, int height)
    {
        // The parser's own reason is the assertion message, so an unexpected refusal explains
        // itself.
        Assert.True(Program.TryReadOptions(Split(line), out var shot, out int n, out var folder, out var size, out var problem), problem);
        Assert.Equal((screenshot, frames, tour, width, height), (shot, n, folder, size.Width, size.Height));
    }

    [Theory]
    [InlineData("--time-start", true)]
    [InlineData("--size 450x800 --time-start", true)]
    [InlineData("--screenshot a.png", false)]
    public void The_start_up_timing_switch_is_read(string line, bool expected)
    {
        Assert.True(Program.TryReadOptions(Split(line), out _, out _, out _, out _, out bool timeStart, out var problem), problem);
        Assert.Equal(expected, timeStart);
    }

    /// <summary>
    /// Each row breaks one rule. A width of 20 is refused although 300 is accepted above, so there
    /// is a lower limit, and a bare --size gets the incomplete-argument message, not the one about
    /// its format.
    /// </summary>
    [Theory]
    [InlineData("--frames 10", "--frames only makes sense")]
    [InlineData("--screenshot a.png --frames 0", "--frames needs")]
    [InlineData("--size 800", "--size needs")]
    [InlineData("--size 20x800", "--size needs")]
    [InlineData("--size 450x800x2", "--size needs")]
    [InlineData("--size -450x800", "--size needs")]
    [InlineData("--size", "Unknown or incomplete argument '--size'")]
    [InlineData("--fullscreen", "Unknown or incomplete argument '--fullscreen'")]
    public void Refused_options_give_their_reason(string line, string reason)
    {
        Assert.False(Program.TryReadOptions(Split(line), out _, out _, out _, out _, out var problem));
        Assert.StartsWith(reason, problem);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all, not one empty argument. Quotes are
    /// not understood, so a value cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [WindowTheory]
    [InlineData("")]
    [InlineData("--screenshot shot.png --frames 5")]
    [InlineData("--tour pictures")]
    public void Without_any_font_every_mode_says_what_to_install_and_exits_with_1(string args)
    {
        // The font search runs while the window opens, so this needs a display like the game does.
        using var display = XDisplay.Start(161);
        using var onDisplay = display.Use();
        var previousError = Console.Error;
        var error = new StringWriter();
        var previousLocator = Kiln.Text.Fonts.Locator;
        var names = (Kiln.Application.CompanyName, Kiln.Application.ProductName);
        // Every lookup answers null, so the result does not depend on the fonts installed on the
        // machine.
        Kiln.Text.Fonts.Locator = () => new Kiln.Text.FontLocator((_, _) => null);
        var folder = Directory.CreateTempSubdirectory("wordmoot-nofont-").FullName;
        try
        {
            Console.SetError(error);
            // Only output names move into the temp folder: shot.png becomes a path inside it,
            // while switches and the frame count stay as they are.
            var argv = args.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a.EndsWith(".png") || a == "pictures" ? Path.Combine(folder, a) : a).ToArray();
            Assert.Equal(1, Program.Main(argv));
        }
        finally
        {
            // Runs even when the exit code is wrong; otherwise later tests in this process would
            // inherit the captured error stream and the fontless locator.
            Console.SetError(previousError);
            Kiln.Text.Fonts.Locator = previousLocator;
            Kiln.Application.Configure(names.CompanyName, names.ProductName);
            Directory.Delete(folder, recursive: true);
        }
        Assert.Contains("No usable font for the game's text", error.ToString());
        Assert.Contains("sudo apt-get install fonts-lato", error.ToString());
    }
}
