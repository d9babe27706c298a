/*
 * Builds the settings popup as one tall page and registers it under the popup's template path. A
 * running y, negative and falling, is passed from section to section: each builder places its
 * parts relative to its own section node and returns where the next section starts. Heights that
 * depend on wrapped text are measured during the build, so the sections must be built from top to
 * bottom. The footer comes last and sizes itself to its texts, and the popup component is added
 * once the tree is complete.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using static Lorvik.Templates.Settings.SettingsRows;
using Chrome = Lorvik.Popups.FullScreenPopup.ChromeNames;
using SettingsPopup = Lorvik.Popups.Settings.Popup;

namespace Lorvik.Templates.Settings;

/// <summary>
/// "Lorvik/Popups/Settings/Popup": one scrolling page: the default comprehension level as five numbered
/// circles, the two storage options and the delete-everything button, the content-update line, the link
/// rows, and a footer with the privacy policy link, the mission and the credits.
/// </summary>
public static class SettingsPopupTemplate
{
    /// <summary>
    /// Indices run from 0 to 4 and name the nodes, while the circles show 1 to 5.
    /// </summary>
    public const int Choices = 5;
    public const string CheckingText = "Checking for new content\u2026";
    public const string Mission = "Lorvik makes free flash-card courses for anyone who wants to learn, and keeps them working without a connection once they are downloaded.";
    public const string Credits = "Course content belongs to its authors. Text set in DejaVu Sans.";

    public static void Register() => Platform.Templates.Register(SettingsPopup.TemplatePath, Build);

    public static SceneObject Build(SceneObject? parent)
    {
        var root = BrowsingKit.Root("Settings", parent);
        var content = TemplateKit.Node(root, Chrome.Content);
        BrowsingKit.UnitSquare(content, TemplateKit.Leaf(Chrome.Background), ArtColors.White, 40);
        var page = BrowsingKit.Window(content, 0);
        var y = -150f;
        Title(page, "TxtTitle", "Settings", y, ArtColors.Ink, 96);
        y -= 210f;
        y = Comprehension(page, y);
        y = Storage(page, y);
        y = Update(page, y);
        y = Links(page, y);
        Footer(page, y);
        root.AddComponent<SettingsPopup>();
        return root;
    }

    /// <summary>
    /// Puts the section's origin at y on the page, so top is 0 and everything inside is measured
    /// from there; callers add their local bottom to y to get back to page coordinates.
    /// </summary>
    private static SceneObject Section(SceneObject page, string name, float y, out float top)
    {
        var section = TemplateKit.Node(page, name, 0, y);
        top = 0f;
        return section;
    }

    private static float Comprehension(SceneObject page, float y)
    {
        var section = Section(page, "DefaultComprehension", y, out var top);
        Title(section, "TxtTitle", "DEFAULT COMPREHENSION LEVEL", top, ArtColors.Blue);
        var body = Body(section, "TxtBody", "How many right answers a card needs before it counts as learned, in decks you have not studied yet.", top - 100);
        // Body has already forced its layout, so the measured height is valid here. A text 120
        // high puts the circles' centres at -130 - 120 - 150 = -400.
        var checks = TemplateKit.Node(section, "Checks", 0, top - 130 - body.TextBounds.Height - 150);
        const float side = 190f;
        for (var i = 0; i < Choices; i++)
        {
            // Centres fall at x 225, 515, 805, 1095 and 1385. Touch areas are 230 wide, 40 more
            // than the circles, which leaves 60 between neighbours.
            Number(checks, i, Left + (side / 2f) + (i * 290f), 0, side);
        }

        // With the circles at -400 the separator lands at -570, and the next section starts 660
        // below this one.
        var bottom = checks.Transform.LocalPosition.Y - 170f;
        Separator(section, bottom);
        return y + bottom - 90f;
    }

    private static float Storage(SceneObject page, float y)
    {
        var section = Section(page, "Storage", y, out var top);
        Title(section, "TxtTitle", "STORAGE", top, ArtColors.Blue);
        var row = top - 110f;
        Option(section, "BtnMostRecent", "Most Recent", "Keep only the course you viewed last", row);
        row -= RowHeight;
        Option(section, "BtnAllUnlocked", "All Courses", "Keep every course you download", row);
        row -= RowHeight;
        // Link names its row "Btn", so the row is renamed here to tell it apart by name.
        Link(section, "Delete All Local Data", "Courses, progress, favorites and settings", row, ArtColors.Danger).Name = "BtnDestroy";
        row -= RowHeight + 40f;
        Separator(section, row);
        return y + row - 90f;
    }

    private static float Update(SceneObject page, float y)
    {
        var section = Section(page, "NewContent", y, out var top);
        Title(section, "TxtHeading", "CONTENT", top, ArtColors.Blue);
        // The left-middle pivot centres the text on the same y as the button. It ends at x 130 +
        // 1340 = 1470, and the button starts at 1510.
        var status = TemplateKit.Text(section, "TxtTitle", CheckingText, 56, 1340, 120, Left, top - 150, ArtColors.Ink, HorizontalTextAlignment.Left, bold: true, pivot: new Vector2(0, 0.5f));
        status.RichText = false;
        var button = TemplateKit.ButtonArea(section, "Btn", 520, 160, Width - Left - 260f, top - 150);
        button.Transform.LocalPosition += new Vector3(0, 0, -1);
        // Both states stay active, each under its own opacity group. The label hangs on the button
        // itself, so it belongs to neither state and sits in front of both.
        var off = new SceneObject("Off", button);
        off.AddComponent<OpacityGroup>();
        TemplateKit.Pill(off, "Background", 520, 150, 0, 0, ArtColors.Line);
        var on = new SceneObject("On", button);
        on.AddComponent<OpacityGroup>();
        TemplateKit.Pill(on, "Background", 520, 150, 0, 0, ArtColors.Blue);
        TemplateKit.Text(button, "TxtLabel", "UPDATE", 54, 480, 140, 0, 0, Color.White, bold: true).Owner.Transform.LocalPosition += new Vector3(0, 0, -1);
        var bottom = top - 300f;
        Separator(section, bottom);
        return y + bottom - 60f;
    }

    private static float Links(SceneObject page, float y)
    {
        (string Name, string Title, string Body)[] links =
        [
            ("Contribute", "Contribute", "Help keep the courses free with a donation"),
            ("Suggestions", "Suggestions", "Tell us what to fix, improve or add"),
            ("RateUs", "Rate Us", "A rating helps other learners find Lorvik"),
            ("WatchUs", "Watch Us", "The videos that go with the decks"),
        ];
        // Each row gets a section of its own because Link gives them all the same name, "Btn"; the
        // section's name is what tells them apart.
        foreach (var (name, title, body) in links)
        {
            var section = Section(page, name, y, out var top);
            Link(section, title, body, top);
            y -= RowHeight;
        }

        return y - 80f;
    }

    private static void Footer(SceneObject page, float y)
    {
        // The top-left pivot keeps the top edge in place when the height is set at the end, and
        // makes Width / 2 the middle for the children.
        var footer = TemplateKit.Rect(page, "Footer", Width, 10, 0, y, BrowsingKit.TopLeft);
        var policy = TemplateKit.ButtonArea(footer, "BtnPrivacyPolicy", 600, 120, Width / 2f, -60);
        policy.Transform.LocalPosition += new Vector3(0, 0, -1);
        TemplateKit.Text(policy, "TxtLabel", "Privacy Policy", 54, 600, 120, 0, 0, ArtColors.Blue, bold: true);
        var mission = TemplateKit.Text(footer, "TxtMission", Mission, 46, Width - (2 * Left) - 200, 300, Width / 2f, -170, ArtColors.Muted, pivot: BrowsingKit.Top);
        // Text does not lay itself out as Body does, so this must run before the mission's height
        // is read to place the credits.
        mission.ForceLayout();
        var credits = TemplateKit.Text(footer, "TxtCredits", Credits, 40, Width - (2 * Left) - 200, 300, Width / 2f, -170 - mission.TextBounds.Height - 50, ArtColors.LightGray, pivot: BrowsingKit.Top);
        // The credits' height goes into the footer's total: texts 150 and 50 high give 170 + 150 +
        // 50 + 50 + 160 = 580.
        credits.ForceLayout();

        // The page ends a little under the credits, clear of the footer bar.
        footer.GetComponent<LayoutRect>()!.Height = 170 + mission.TextBounds.Height + 50 + credits.TextBounds.Height + 160;
    }
}
