/*
 * Compares the quick reader of a single setting with the full JSON parse. TryRead returns true
 * only for files it can answer exactly as the full parse would, with null when the setting is
 * absent or null, and false for everything else. Through writes the same text to a file and reads
 * it by either route, so the tests can demand equal results whether or not the quick reader
 * accepts the file.
 */
using System.Text;
using Orvel.Wordmoot.Rules.Config;

namespace Game.Tests.Rules.Config;

/// <summary>
/// The early read of one setting answers only for plain files, and then as the full parse does; for every other file
/// it declines, and <see cref="AppSettings.GetEarly"/> gives the full parse's answer all the same.
/// </summary>
public sealed class EarlySettingReaderTests : IDisposable
{
    /// <summary>
    /// The constant named Environment hides the System.Environment class here, which is why the
    /// calls below spell out the namespace.
    /// </summary>
    private const string Name = "multisampling", Environment = "WORDMOOT_TEST_EARLY_SETTING";
    private readonly string _folder = Directory.CreateTempSubdirectory("wordmoot-early-setting-").FullName;

    public void Dispose()
    {
        AppSettings.FilePath = null;
        System.Environment.SetEnvironmentVariable(Environment, null);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Accepted files may carry a byte order mark, and the last of two equal keys wins, so "on"
    /// followed by "off" gives "off". A key inside a nested object does not count.
    /// </summary>
    [Theory]
    [InlineData("""{"multisampling": "on"}""", "on")]
    [InlineData("""{ "a": 1, "multisampling" : "off" , "b": [true, false, null, -1.5e+3, {"c": "d"}] }""", "off")]
    [InlineData("\uFEFF{\"multisampling\": \"on\"}\r\n", "on")]
    [InlineData("""{"multisampling": "on", "multisampling": "off"}""", "off")]
    [InlineData("""{"multisampling": null}""", null)]
    [InlineData("""{"other": "on"}""", null)]
    [InlineData("""{}""", null)]
    [InlineData("""{"nested": {"multisampling": "on"}}""", null)]
    [InlineData("""{"multisampling": "é"}""", "é")]
    public void A_plain_file_is_answered_as_the_full_parse_answers(string json, string? expected)
    {
        Assert.True(EarlySettingReader.TryRead(Encoding.UTF8.GetBytes(json), Name, out var value));
        Assert.Equal(expected, value);
        // A null answer means that the caller's default applies, so both routes must then return
        // "default".
        Assert.Equal(expected ?? "default", Through(json, early: false));
        Assert.Equal(expected ?? "default", Through(json, early: true));
    }

    /// <summary>
    /// One flaw anywhere in the file is enough to decline it, even after a good value was found: a
    /// comment, a trailing comma, a second root, the number 01 or a missing comma. A value that is
    /// not a string, or that uses an escape, is declined as well.
    /// </summary>
    [Theory]
    [InlineData("""{"multisampling": true}""")]
    [InlineData("""{"multisampling": "on", "multisampling": 1}""")]
    [InlineData("""{"multisampling": "o\u006e"}""")]
    [InlineData("""{"multisampling": "on"} // shipped""")]
    [InlineData("""{'multisampling': 'on'}""")]
    [InlineData("""{"multisampling": "on",}""")]
    [InlineData("""{"multisampling": "on"} {}""")]
    [InlineData("""{"multisampling": "on", "n": 01}""")]
    [InlineData("""{"multisampling": "on", "n": 1.}""")]
    [InlineData("""{"multisampling": "on", "n": [1 2]}""")]
    [InlineData("""{ not json""")]
    [InlineData("""["multisampling", "on"]""")]
    [InlineData("")]
    public void Any_other_file_is_declined_and_read_the_usual_way(string json)
    {
        Assert.False(EarlySettingReader.TryRead(Encoding.UTF8.GetBytes(json), Name, out _));
        // Compares the two routes with each other, since what the full parse makes of these files
        // differs from case to case.
        Assert.Equal(Through(json, early: false), Through(json, early: true));
    }

    [Fact]
    public void Nesting_deeper_than_the_limit_is_declined()
    {
        // The outer object counts as one level, so depth - 1 arrays follow it: a depth of 3 gives
        // an object holding [[]].
        string Nested(int depth) => "{\"multisampling\": \"on\", \"n\": " + new string('[', depth - 1) + new string(']', depth - 1) + "}";
        Assert.True(EarlySettingReader.TryRead(Encoding.UTF8.GetBytes(Nested(EarlySettingReader.MaxDepth)), Name, out _));
        Assert.False(EarlySettingReader.TryRead(Encoding.UTF8.GetBytes(Nested(EarlySettingReader.MaxDepth + 1)), Name, out _));
    }

    [Fact]
    public void The_environment_and_a_missing_file_count_as_for_the_full_read()
    {
        AppSettings.FilePath = Path.Combine(_folder, "absent.json");
        Assert.Equal("default", AppSettings.GetEarly(Name, Environment, "default"));
        // The variable answers even though the file is still absent.
        System.Environment.SetEnvironmentVariable(Environment, "on");
        Assert.Equal("on", AppSettings.GetEarly(Name, Environment, "default"));
    }

    /// <summary>The setting read from a fresh file by the early or the full read.</summary>
    private string Through(string json, bool early)
    {
        var file = Path.Combine(_folder, AppSettings.FileName);
        // The encoder adds no byte order mark, so a file has one only when the test text itself
        // begins with it.
        File.WriteAllText(file, json, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        AppSettings.FilePath = file;
        return early ? AppSettings.GetEarly(Name, Environment, "default") : AppSettings.Get(Name, Environment, "default");
    }
}
