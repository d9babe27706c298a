/*
 * Makes the links in the description tappable by laying colliders over the laid-out text.
 * GetHyperlinks walks each link's characters, gathers one box per line, and has NewLinkButton
 * create a button that Fit then places and sizes. Init calls ClearHyperlinks first and stores the
 * returned list in hyperlinks, which is how the next deck finds the buttons to remove.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Deck;

public sealed partial class Popup
{
    /// <summary>
    /// One invisible button per line of every link in the laid-out text, each covering that line's part
    /// of the link and opening the link's address.
    /// </summary>
    public List<Button> GetHyperlinks(TextBlock text, SceneObject buttonsParent)
    {
        var made = new List<Button>();
        var characters = text.Characters;
        foreach (var link in text.Links)
        {
            var k = link.FirstCharacterIndex;
            // A link that starts outside the laid-out characters gets no button.
            if (k < 0 || k >= characters.Count)
            {
                continue;
            }

            var current = NewLinkButton(made, link.Target, buttonsParent);
            var min = characters[k].BottomLeft;
            var max = characters[k].TopRight;
            var baseline = characters[k].Baseline;
            for (var i = k; i < k + link.CharacterCount && i < characters.Count; i++)
            {
                var c = characters[i];
                // A changed baseline means the link has wrapped. A link over characters 5 to 14
                // that wraps at 12 gives one button for 5 to 11 and another for 12 to 14.
                if (c.Baseline != baseline)
                {
                    // The finished line is fitted before its box is overwritten by the new line's
                    // first character.
                    Fit(current, min, max);
                    min = c.BottomLeft;
                    max = c.TopRight;
                    baseline = c.Baseline;
                    current = NewLinkButton(made, link.Target, buttonsParent);
                }
                else
                {
                    min = Vector2.Min(min, c.BottomLeft);
                    max = Vector2.Max(max, c.TopRight);
                }
            }

            // No baseline change follows the last line, so it is fitted here.
            Fit(current, min, max);
        }

        return made;
    }

    /// <summary>An invisible button under <paramref name="parent"/> that opens <paramref name="upArgument"/> in the in-app web view.</summary>
    public Button GenerateButton(string gameObjectName, string upArgument, SceneObject parent, bool bUseScrollpane)
    {
        var obj = new SceneObject(gameObjectName, parent) { Layer = parent.Layer };
        var button = bUseScrollpane ? obj.AddComponent<ScrollpaneButton>() : obj.AddComponent<Button>();
        button.SetType(Button.Type.Static);
        button.unselectOnPointerUp = true;
        button.Clicked += () => OnBtnHyperlinkClicked(upArgument);
        // Has no size of its own yet; Fit sets it once the line's box is known.
        obj.AddComponent<BoxCollider>();
        return button;
    }

    /// <summary>
    /// False selects the in-app view; DeckVideo.Open passes true for the system browser.
    /// </summary>
    public void OnBtnHyperlinkClicked(string arg) => Filef.OpenWebView(arg, false);

    private Button NewLinkButton(List<Button> made, string target, SceneObject parent)
    {
        // Numbered across all links of the text, from the count before adding: BtnHyperlink00,
        // then BtnHyperlink01.
        var name = "BtnHyperlink" + made.Count.ToString("D2", CultureInfo.InvariantCulture);
        var button = GenerateButton(name, target, parent, true);
        made.Add(button);
        return button;
    }

    // The character boxes are in the text's own units; the button sits on the box's centre, nearer the camera.
    private static void Fit(Button button, Vector2 min, Vector2 max)
    {
        var size = max - min;
        var centre = (min + max) * 0.5f;
        // Local to the text object, the button's parent, so the units match. Corners (10, -30) and
        // (110, -10) give a 100 by 20 box centred on (60, -20).
        button.Owner.Transform.LocalPosition = new Vector3(centre, -1f);
        if (button.Owner.GetComponent<BoxCollider>() is { } box)
        {
            box.Size = new Vector3(size, 1);
        }
    }

    private void ClearHyperlinks()
    {
        foreach (var b in hyperlinks)
        {
            // An owner that is already gone is skipped instead of destroyed twice.
            if (b.Owner.Exists)
            {
                SceneObject.Destroy(b.Owner);
            }
        }

        hyperlinks = [];
    }
}
