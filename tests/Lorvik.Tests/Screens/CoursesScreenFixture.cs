using System.Globalization;
using Lorvik.Scenes.Courses;
using Lorvik.Templates.Courses;
using Lorvik.Tests.Support;
using Platform;
using SkiaSharp;
using CoursesScene = Lorvik.Scenes.Courses.Scene;
using DataFolder = Lorvik.Tests.Core.DataFolder;

namespace Lorvik.Tests.Screens;

/// <summary>
/// A fresh data folder with a catalog (and, where asked, stored courses, icons and history) and the
/// real courses screen loaded from it on a headless host.
/// </summary>
internal sealed class CoursesScreenFixture : IDisposable
{
    private readonly DataFolder folder = new();
    private bool runLoaded;

    /// <summary>The first run starts at once, so what a test registers before loading the screen belongs to it.</summary>
    public CoursesScreenFixture() => StartRun(1080, 1920);

    public List<CourseInfo> Catalog { get; } = [];

    public SceneDriver Driver { get; private set; }

    public CoursesScene Screen => CoursesScene.GetInstance() ?? throw new InvalidOperationException("The courses screen is not loaded.");

    public DataFolder Folder => folder;

    /// <summary>A catalog course; its icon paths are where the image queue would store them.</summary>
    public CourseInfo Add(string id, int decks = 2, int videos = 1, bool bNew = false, string color = "#3F7FBF", string? title = null)
    {
        var info = new CourseInfo
        {
            id = id,
            lvid = "lv-" + id,
            version = "v1",
            color = color,
            shortTitle = title ?? "Course " + id,
            title = title ?? "Course " + id,
            shortDescription = "What course " + id + " teaches, in a sentence or two.",
            decks = decks,
            videos = videos,
            bNew = bNew,
        };
        info.icon.localURL = $"Lorvik/master/{id}/icon.png";
        info.icon.scaledCopyURL = $"Lorvik/master/{id}/icon_scaled.png";
        info.icon.downloadURL = $"http://127.0.0.1:9/images/{id}.png";
        Catalog.Add(info);
        return info;
    }

    /// <summary>Stores the course file, so the course counts as on the device.</summary>
    public void Store(string id) =>
        folder.Write($"Lorvik/courses/{id}/{id}.json", $$"""{"id": "{{id}}", "version": "v1", "decks": []}""");

    /// <summary>Stores both icon files of the course: a rounded colour field with its initial.</summary>
    public void StoreIcon(CourseInfo info, SKColor color)
    {
        var png = IconPng(color, info.shortTitle.Length > 0 ? info.shortTitle[..1] : "?");
        foreach (var url in new[] { info.icon.localURL, info.icon.scaledCopyURL })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder.PathOf(url))!);
            File.WriteAllBytes(folder.PathOf(url), png);
        }
    }

    public void History(params string[] ids)
    {
        var quoted = string.Join(", ", ids.Select(i => "\"" + i + "\""));
        folder.Write("Lorvik/user.json", "{\"courseHistory\": [" + quoted + "]}");
    }

    /// <summary>Writes the catalog and loads the screen at the given pixel size.</summary>
    public CoursesScene Load(int width = 1080, int height = 1920)
    {
        var catalog = new JsonCourses { version = "2026-01-01", courses = Catalog };
        folder.Write("Lorvik/master/data.json", System.Text.Encoding.UTF8.GetString(DataJson.Write(catalog, c => c.JsonCourses, false)));
        return Open(width, height);
    }

    /// <summary>Runs in each new run, right after its host exists, before the screen loads.</summary>
    public Action? OnRunStarted { get; set; }

    /// <summary>
    /// Loads the screen over whatever the data folder holds: the first time in the run the fixture started with,
    /// after that in a new run, as a restart of the app would.
    /// </summary>
    public CoursesScene Open(int width = 1080, int height = 1920)
    {
        if (runLoaded)
        {
            StartRun(width, height);
        }
        else
        {
            // Another run may have been made since; this one is the run the screen loads in.
            World.Current = Driver.World;
            Driver.Host.Resize(width, height);
        }

        runLoaded = true;
        Vantle.Analytics.Load();
        OnRunStarted?.Invoke();
        GameInstance.ApplyScreenShape(width, height);
        CoursesTemplates.Register();
        Lorvik.Templates.FooterTemplate.Register();
        Driver.World.LoadScreen(CoursesScreenTemplate.Name);
        Driver.Step();
        return Screen;
    }

    public void Dispose() => folder.Dispose();

    // A new run is given the test's folder and stand-ins before anything reads them.
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Driver))]
    private void StartRun(int width, int height)
    {
        Driver = new SceneDriver(width, height);
        Platform.DataFolder.SetOverride(folder.Root);
        StandInCoursePopup.Register();
    }

    private static byte[] IconPng(SKColor color, string letter)
    {
        using var bitmap = new SKBitmap(256, 256);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var paint = new SKPaint { Color = color, IsAntialias = true };
            canvas.DrawRect(0, 0, 256, 256, paint);
            paint.Color = SKColors.White.WithAlpha(60);
            canvas.DrawCircle(200, 60, 110, paint);
            using var font = new SKFont(Fonts.Bold, 150);
            paint.Color = SKColors.White;
            canvas.DrawText(letter.ToUpper(CultureInfo.InvariantCulture), 128, 180, SKTextAlign.Center, font, paint);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
