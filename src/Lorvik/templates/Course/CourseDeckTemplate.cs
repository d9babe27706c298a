/*
 * Builds one deck row as a tree of scene objects and returns its root, with y running from 0 at
 * the top edge down to -380 at the bottom. Build hangs the texts, buttons and check box under
 * Content and puts the separator straight on the root, so moving Content sideways leaves the line
 * where it is. Names spells the same tree as paths from the root, so a path and the parent used
 * for it in Build have to change together.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Courses;
using Lorvik.Templates.Kit;
using Platform;
using Vantle;
using DeckRow = Lorvik.Popups.Course.Deck;

namespace Lorvik.Templates.Course;

/// <summary>
/// "Lorvik/Popups/Course/Deck": one deck row hanging from its top-left corner: title and video title,
/// the video and quick-play buttons, the check box waiting left of the row, and a separator line.
/// </summary>
public static class CourseDeckTemplate
{
    public const float Width = 2160f;
    public const float Height = 380f;
    private const float TextLeft = 120f;

    [TemplateNames(typeof(Lorvik.Popups.Course.Deck), Template = Lorvik.Popups.Course.Popup.DeckTemplatePath)]
    public static class Names
    {
        [TemplatePart]
        public const string Content = "Content";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtTitle = "Content/TxtTitle";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtBody = "Content/TxtBody";

        [TemplatePart]
        public const string ButtonGroup = "Content/ButtonGroup";

        [TemplatePart]
        public const string BtnQuickPlay = "Content/ButtonGroup/BtnQuickPlay";

        [TemplatePart]
        public const string BtnVideo = "Content/ButtonGroup/BtnVideo";

        [TemplatePart]
        public const string BtnCheck = "Content/BtnCheck";

        [TemplatePart]
        public const string Line = "Line";
    }

    public static SceneObject Build(SceneObject? parent)
    {
        var root = CoursesKit.Node(parent, "Deck", 0, 0, Width, Height, PopupKit.TopLeft);
        CoursesKit.Collider(root);
        var content = new SceneObject(Names.Content, root);
        // The row hangs from its top edge, so its vertical centre is at -190.
        var mid = -Height / 2f;

        // The negative x centres the check box in a strip CheckboxOnPosition wide, left of the
        // row's edge; Content has to shift right by that width to bring the whole strip into the
        // row.
        var (_, off, on) = PopupKit.Toggle(content, TemplateKit.Leaf(Names.BtnCheck), -DeckRow.CheckboxOnPosition / 2f, mid, 260f, Height);
        PopupKit.Icon(off, "Image", Icon.RoundCheckOff, GameInstance.LVLGray, 0, 0, 120f);
        PopupKit.Icon(on, "Image", Icon.RoundCheckOn, GameInstance.LVBlue, 0, 0, 120f);

        // Starting at 120, the 1480 units of text end at 1600, just short of the video button,
        // which spans 1620 to 1860.
        PopupKit.Label(content, TemplateKit.Leaf(Names.TxtTitle), "Deck", new(72f, ArtColors.Ink, Bold: true), TextLeft, mid + 110f, 1480f, 110f);
        PopupKit.Label(content, TemplateKit.Leaf(Names.TxtBody), "", new(52f, ArtColors.Muted), TextLeft, mid - 10f, 1480f, 80f);

        var group = new SceneObject(TemplateKit.Leaf(Names.ButtonGroup), content);
        // The group is the parent of both buttons, so its opacity covers them together and leaves
        // the texts and check box alone.
        group.AddComponent<OpacityGroup>();
        var (_, videoOff, videoOn) = PopupKit.Toggle(group, TemplateKit.Leaf(Names.BtnVideo), 1740f, mid, 240f, 300f);
        PopupKit.Icon(videoOff, "Image", Icon.VideoRounded, GameInstance.LVGray, 0, 0, 120f);
        PopupKit.Icon(videoOn, "Image", Icon.VideoRounded, ArtColors.Line, 0, 0, 120f);
        var (_, playOff, playOn) = PopupKit.Toggle(group, TemplateKit.Leaf(Names.BtnQuickPlay), 1990f, mid, 260f, 300f);
        PopupKit.Icon(playOff, "Image", Icon.PlayDisc, GameInstance.LVBlue, 0, 0, 150f);
        PopupKit.Icon(playOn, "Image", Icon.PlayDisc, ArtColors.Line, 0, 0, 150f);

        // Runs from the text's left edge to the row's right edge: 120 + 2040 = 2160.
        CoursesKit.Picture(root, Names.Line, null, ArtColors.Line, TextLeft, -Height + 3f, Width - TextLeft, 5f, PopupKit.TopLeft);
        root.AddComponent<DeckRow>();
        return root;
    }
}
