using Platform;
using SkiaSharp;

namespace Lorvik.Tests.CoursesScreen;

/// <summary>Pictures of the courses screen for people to look at, kept under docs/screenshots.</summary>
public sealed class CoursesScreenshotTests
{
    private static readonly (string Name, SKColor Color, int Decks, int Videos, bool Stored, bool Icon)[] Sample =
    [
        ("World Capitals", new SKColor(0x2E, 0x86, 0xDE), 12, 3, true, true),
        ("Human Anatomy", new SKColor(0xE8, 0x4A, 0x5F), 8, 1, false, true),
        ("Spanish Basics", new SKColor(0xF5, 0xA6, 0x23), 1, 0, false, true),
        ("Periodic Table", new SKColor(0x27, 0xAE, 0x60), 5, 2, true, true),
        ("Music Theory", new SKColor(0x8E, 0x44, 0xAD), 3, 4, false, false),
        ("Astronomy", new SKColor(0x16, 0xA0, 0x85), 6, 0, false, true),
    ];

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void CoursesScreen(int width, int height)
    {
        using var fixture = new CoursesScreenFixture();
        for (var i = 0; i < Sample.Length; i++)
        {
            var s = Sample[i];
            var info = fixture.Add((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), s.Decks, s.Videos, i % 2 == 1, "#" + s.Color.ToString()[3..], s.Name);
            info.shortDescription = $"Learn {s.Name.ToLowerInvariant()} with flash cards, one deck at a time.";
            if (s.Icon)
            {
                fixture.StoreIcon(info, s.Color);
            }

            if (s.Stored)
            {
                fixture.Store(info.id);
            }
        }

        fixture.History("4", "1");
        fixture.Load(width, height);
        fixture.Driver.Step(30);

        using var renderer = new FrameRenderer();
        renderer.Render(fixture.Driver.World);
        Assert.True(renderer.SavePng(Path.Combine(RepositoryRoot(), "docs", "screenshots", $"courses-{width}x{height}.png")));
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Lorvik.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("The repository root was not found.");
    }
}
