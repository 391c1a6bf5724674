using System.Net;
using System.Text;
using Backend.Tests.Support;
using OrvelApiClient.Runtime;

namespace Backend.Tests.Runtime;

public class CustomJsonCodecTests
{
    private static HttpResponseMessage Response(string body, string? disposition = null, string? extraHeaderDisposition = null)
    {
        var response = new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body, Encoding.UTF8, "text/csv") };
        if (disposition != null)
        {
            response.Content.Headers.TryAddWithoutValidation("Content-Disposition", disposition);
        }

        if (extraHeaderDisposition != null)
        {
            Assert.True(response.Headers.TryAddWithoutValidation("X-Original-Content-Disposition", extraHeaderDisposition));
        }

        return response;
    }

    private static CustomJsonCodec Codec(string? tempFolder = null) =>
        new(new Orvel.BActivityApi.Client.Configuration { TempFolderPath = tempFolder! });

    [Theory]
    [InlineData("attachment; filename=\"report.csv\"", "report.csv")]
    [InlineData("attachment; filename=dir/sub\\report.csv", "report.csv")]
    [InlineData("attachment; filename=\"report.csv\"; size=3", "no_name_provided")]
    [InlineData("attachment; filename=\"my report.csv\"", "no_name_provided")]
    public async Task File_parameter_takes_the_cleaned_name(string disposition, string expected)
    {
        var file = await Codec().Deserialize<FileParameter>(Response("a,b", disposition));
        Assert.Equal(expected, file!.Name);
    }

    [Fact]
    public async Task Response_headers_come_before_body_headers()
    {
        var file = await Codec().Deserialize<FileParameter>(Response("x", "attachment; filename=body.csv", "attachment; filename=first.csv"));
        Assert.Equal("first.csv", file!.Name);
    }

    [Fact]
    public async Task Stream_target_writes_into_the_temp_folder_and_never_replaces_a_file()
    {
        using var folder = new TempFolder();
        var existing = folder.File("report.csv");
        File.WriteAllText(existing, "keep me");

        await using (var stream = await Codec(folder.Path).Deserialize<Stream>(Response("new data", "attachment; filename=\"report.csv\"")))
        {
            var fileStream = Assert.IsType<FileStream>(stream);
            Assert.Equal(folder.Path, Path.GetDirectoryName(fileStream.Name));
            Assert.NotEqual(existing, fileStream.Name);
            Assert.Equal("new data", new StreamReader(fileStream).ReadToEnd());
        }

        Assert.Equal("keep me", File.ReadAllText(existing));
    }

    [Theory]
    [InlineData("attachment; filename=..")]
    [InlineData("attachment; filename=../../escape.txt")]
    [InlineData("attachment; filename=\"a b.txt\"")]
    public async Task Unsafe_or_unmatched_names_stay_in_memory(string disposition)
    {
        // The download folder sits two levels inside a folder of the test's own, so a name that climbs out lands
        // where only this test writes (the shared temp folder changes under tests running beside this one).
        using var root = new TempFolder();
        string downloads = Directory.CreateDirectory(Path.Combine(root.Path, "a", "downloads")).FullName;

        var stream = await Codec(downloads).Deserialize<Stream>(Response("data", disposition));

        Assert.True(stream is MemoryStream || (stream is FileStream fs && Path.GetDirectoryName(fs.Name) == downloads));
        stream!.Dispose();
        var written = Directory.GetFiles(root.Path, "*", SearchOption.AllDirectories);
        Assert.All(written, f => Assert.Equal(downloads, Path.GetDirectoryName(f)));
        Assert.True(written.Length <= 1);
    }

    [Fact]
    public async Task Text_bytes_and_json_targets()
    {
        Assert.Equal("{\"a\":1}", await Codec().Deserialize<string>(Response("{\"a\":1}")));
        Assert.Equal("", await Codec().Deserialize<string>(Response("")));
        Assert.Equal("abc"u8.ToArray(), await Codec().Deserialize<byte[]>(Response("abc")));
        Assert.Null(await Codec().Deserialize<Dictionary<string, object>>(Response("")));
        var map = await Codec().Deserialize<Dictionary<string, object>>(Response("{\"a\":1,\"extra\":true}"));
        Assert.Equal(2, map!.Count);
        var untyped = await Codec().Deserialize<object>(Response("[1,2]"));
        Assert.IsType<Newtonsoft.Json.Linq.JArray>(untyped);
        var error = await Assert.ThrowsAsync<ApiException>(() => Codec().Deserialize<Dictionary<string, object>>(Response("<html>")));
        Assert.Equal(500, error.ErrorCode);
    }

    [Fact]
    public void Content_type_is_fixed()
    {
        var codec = Codec();
        Assert.Equal("Not allowed to set content type.", Assert.Throws<InvalidOperationException>(() => codec.ContentType = "text/plain").Message);
        Assert.Equal("application/json", codec.ContentType);
    }

    private sealed class Composed : AbstractOpenAPISchema
    {
        public override object? ActualInstance { get; set; }

        public override string ToJson() => "{\"composed\":true}";
    }

    [Fact]
    public void Composed_schemas_write_themselves()
    {
        Assert.Equal("{\"composed\":true}", Codec().Serialize(new Composed()));
    }
}
