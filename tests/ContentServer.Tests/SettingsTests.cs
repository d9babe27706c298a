/*
 * Tests how the server gets its settings: from command-line arguments in the standalone program,
 * and from made-up values when it runs in process. The standalone tests stop after CreateBuilder
 * and ReadOptions, so they check the options without opening a port. ReadOptions is the step that
 * refuses bad keys, by throwing a SettingsException.
 */
using Lorvik.ContentServer;
using Lorvik.ContentServer.Settings;

namespace ContentServer.Tests;

public class SettingsTests
{
    /// <summary>
    /// The keys in the table differ in one point at a time. The accepted API key has 32 characters;
    /// the refused ones have 31, or 32 with a "!" at the end. Development with two empty keys must
    /// still start.
    /// </summary>
    [Theory]
    [InlineData("Production", "", "", false)]
    [InlineData("Production", "abcdefghijklmnopqrstuvwxyz012345", "", false)]
    [InlineData("Production", "abcdefghijklmnopqrstuvwxyz01234", "pass-key-of-18-chr", false)]
    [InlineData("Production", "abcdefghijklmnopqrstuvwxyz01234!", "pass-key-of-18-chr", false)]
    [InlineData("Production", "abcdefghijklmnopqrstuvwxyz012345", "pass-key-of-18-chr", true)]
    [InlineData("Development", "", "", true)]
    public void Standalone_server_needs_both_keys_outside_development(string environment, string apiKey, string passKey, bool starts)
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var builder = StandaloneProgram.CreateBuilder(
            ["--environment", environment, "--content", content.Folder, "--api-key", apiKey, "--pass-key", passKey, "--db", content.DatabasePath]);
        if (starts)
        {
            var options = StandaloneProgram.ReadOptions(builder);
            // In the Development case the arguments were empty, so valid keys here mean that
            // ReadOptions filled them in.
            Assert.True(Keys.IsValidApiKey(options.ApiKey));
            Assert.True(Keys.IsValidPassKey(options.AnalyticsPassKey));
        }
        else
        {
            var error = Assert.Throws<SettingsException>(() => StandaloneProgram.ReadOptions(builder));
            // The length test is needed because each string contains the empty string, so the
            // cases without a key would otherwise fail.
            Assert.False(apiKey.Length > 0 && error.Message.Contains(apiKey, StringComparison.Ordinal), "the message shows the key");
        }
    }

    [Fact]
    public async Task In_process_server_makes_up_fresh_keys_and_listens_on_loopback()
    {
        // Both servers run at the same time on one content folder and one database, so different
        // addresses and keys must come from the start itself.
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var a = await content.StartAsync();
        await using var b = await content.StartAsync();
        Assert.StartsWith("http://127.0.0.1:", a.BaseUrl, StringComparison.Ordinal);
        Assert.NotEqual(a.BaseUrl, b.BaseUrl);
        Assert.NotEqual(a.ApiKey, b.ApiKey);
        Assert.True(Keys.IsValidApiKey(a.ApiKey) && Keys.IsValidPassKey(a.AnalyticsPassKey));
    }

    [Fact]
    public void Sample_content_is_found_from_the_program_folder()
    {
        var folder = ContentFolderLocator.Find();
        Assert.NotNull(folder);
        // The README.md beside the courses shows that the folder found is the sample content and
        // not just some existing folder.
        Assert.True(File.Exists(Path.Combine(folder, "README.md")));
    }

    [Fact]
    public void With_no_address_given_it_listens_on_loopback_5080_and_reads_the_settings_next_to_the_program()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        // Both keys are given and valid, so ReadOptions passes whatever the environment is. The
        // port and address are left out to bring out the defaults.
        var builder = StandaloneProgram.CreateBuilder(["--content", content.Folder, "--api-key", "abcdefghijklmnopqrstuvwxyz012345", "--pass-key", "pass-key-of-18-chr"]);
        var options = StandaloneProgram.ReadOptions(builder);

        Assert.Equal(("127.0.0.1", 5080), (options.ListenAddress, options.Port));
        // BaseDirectory ends with a separator and the content root may not, so both are trimmed
        // before they are compared.
        Assert.Equal(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory), Path.TrimEndingDirectorySeparator(builder.Environment.ContentRootPath));
        Assert.Equal("Information", builder.Configuration["Logging:LogLevel:Default"]);
    }
}
