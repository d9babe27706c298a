/*
 * Makes the links in the description tappable by laying invisible buttons over their characters.
 * GetHyperlinks walks each link's characters and grows a rectangle for as long as they share a
 * baseline; NextLinkButton supplies a new button for each line, and SetRegion turns the finished
 * rectangle into its collider. A tap reaches OnBtnHyperlinkClicked with the link's target.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Preview;

public sealed partial class Popup
{
    private const string HyperlinkPrefix = "BtnHyperlink";

    /// <summary>Opens a description link in the in-app web view.</summary>
    public void OnBtnHyperlinkClicked(string linkLocation) => Filef.OpenWebView(linkLocation, false);

    /// <summary>One invisible tap region per line of every link of <paramref name="text"/>, named "BtnHyperlink00" on.</summary>
    public List<Button> GetHyperlinks(TextBlock text, SceneObject? buttonsParent)
    {
        ArgumentNullException.ThrowIfNull(text);
        var made = new List<Button>();
        var characters = text.Characters;
        foreach (var link in text.Links)
        {
            var f = link.FirstCharacterIndex;
            var n = link.CharacterCount;
            // Empty links and links that start outside the laid-out characters get no button.
            if (n <= 0 || f < 0 || f >= characters.Count)
            {
                continue;
            }

            var button = NextLinkButton(link.Target, text, made);
            var first = characters[f];
            var min = first.BottomLeft;
            var max = first.TopRight;
            var baseline = first.Baseline;
            // The end is cut to the characters that exist, so a link that runs past them keeps a
            // region for its first part.
            for (var k = f; k < Math.Min(f + n, characters.Count); k++)
            {
                var c = characters[k];
                // A character on the same baseline widens the current region. A link over
                // characters 30 to 41 that wraps after 37 gives one region for 30 to 37 and
                // another for 38 to 41, both with the same target.
                if (c.Baseline == baseline)
                {
                    min = Vector2.Min(min, c.BottomLeft);
                    max = Vector2.Max(max, c.TopRight);
                    continue;
                }

                // The link wraps: this line's region ends, the next one starts here.
                SetRegion(button, min, max);
                min = c.BottomLeft;
                max = c.TopRight;
                baseline = c.Baseline;
                button = NextLinkButton(link.Target, text, made);
            }

            // The last line has no following character to close its region, so it is closed here.
            SetRegion(button, min, max);
        }

        return made;
    }

    /// <summary>An invisible button under <paramref name="parent"/> that sends "OnBtnHyperlinkClicked" with its argument to this popup.</summary>
    public Button GenerateButton(string gameObjectName, string upArgument, SceneObject parent, bool bUseScrollpane)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(gameObjectName);
        // Link buttons use the scrollpane kind, which SetPagePointerTargets later finds to set
        // their delay while the page can be dragged.
        var button = bUseScrollpane ? obj.AddComponent<ScrollpaneButton>() : obj.AddComponent<Button>();
        button.unselectOnPointerUp = true;
        button.SetType(Button.Type.Static);
        button.Clicked += () => OnBtnHyperlinkClicked(upArgument);
        obj.AddComponent<BoxCollider>();
        obj.SetParent(parent, false);
        obj.Layer = parent.Layer;
        return button;
    }

    private Button NextLinkButton(string target, TextBlock text, List<Button> made)
    {
        // The number is the count of buttons made so far, so it runs on across links and wrapped
        // lines.
        var name = HyperlinkPrefix + made.Count.ToString("00", CultureInfo.InvariantCulture);
        var button = GenerateButton(name, target, text.Owner, true);
        made.Add(button);
        return button;
    }

    private static void SetRegion(Button button, Vector2 min, Vector2 max)
    {
        if (button.Owner.GetComponent<BoxCollider>() is { } box)
        {
            // Corners (10, -40) and (110, -20) give a size of 100 by 20 centred on (60, -30). The
            // button is a child of the text, so the characters' coordinates are used without
            // conversion.
            var size = max - min;
            var centre = (min + max) / 2f;
            box.Size = new Vector3(size.X, size.Y, 1);
            box.Center = new Vector3(centre.X, centre.Y, -1);
        }
    }
}
