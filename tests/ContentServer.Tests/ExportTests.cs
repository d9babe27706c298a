using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Export;
using Lorvik.ContentServer.Images;

namespace ContentServer.Tests;

public class ExportTests
{
    [Fact]
    public async Task Export_writes_exactly_the_bytes_the_server_sends()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        var exported = Path.Combine(content.Root, "export");

        var set = ContentBuilder.Build(content.Folder, server.AssetsHost);
        var written = await ContentExporter.ExportAsync(set, new ImageStore(Path.Combine(content.Root, "export-cache")), exported);

        var files = Directory.GetFiles(exported, "*", SearchOption.AllDirectories);
        Assert.Equal(written, files.Length);
        Assert.Contains(Path.Combine(exported, "assets", "courses.json"), files);
        foreach (var file in files)
        {
            var path = "/" + Path.GetRelativePath(exported, file).Replace('\\', '/');
            Assert.Equal(await Http.Client.GetByteArrayAsync(server.BaseUrl + path), await File.ReadAllBytesAsync(file));
        }
    }
}
