using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Notification;

public sealed partial class Popup
{
    private const string ButtonHolderPath = Names.ButtonHolder;

    /// <summary>Fills in the message, stacks one choice button per label (first on top) and starts opening.</summary>
    public void Init(string headerText, string bodyText, string[] buttonText)
    {
        buttonText ??= [];
        var holder = Owner.Find(ButtonHolderPath);
        if (txtHeader is null || txtBody is null || content is null || holder is null)
        {
            PostInit();
            return;
        }

        txtHeader.Text = headerText.ToUpperInvariant();
        txtBody.Text = bodyText;
        var headerHeight = txtHeader.TextBounds.Height;

        // The body sits right under the header's actual text.
        txtBody.Transform.LocalPosition = txtHeader.Transform.LocalPosition + new Vector3(0, -headerHeight - spacingBetweenTxtHeaderAndTxtBody, 0);
        var r = txtBody.TextBounds.Height - FromTop(txtBody.Owner) - FromTop(txtHeader.Owner);

        var n = buttonText.Length;
        var buttons = new List<Button>(n);
        var compounds = new List<CompoundButton>(n);
        for (var i = 0; i < n; i++)
        {
            var made = Owner.World.Instantiate(ButtonTemplatePath, holder);
            if (made is null)
            {
                continue;
            }

            var compound = made.AddComponent<CompoundButton>();
            var button = compound.GetButton()!;
            button.unselectOnPointerUp = true;
            button.SetType(Button.Type.Object);
            var b = made.GetComponent<BoxCollider>()?.Size.Y ?? 0f;
            made.Transform.LocalPosition = new Vector3(0, (b * (n - 1 - i)) + (b * 0.5f), 0);
            made.Transform.LocalRotation = Quaternion.Identity;
            made.Transform.LocalScale = Vector3.One;
            var label = buttonText[i].ToUpperInvariant();
            foreach (var look in new[] { ButtonNames.TxtLabelOff, ButtonNames.TxtLabelOn })
            {
                if (made.Find(look)?.GetComponent<TextBlock>() is { } text)
                {
                    text.Text = label;
                }
            }

            buttons.Add(button);
            compounds.Add(compound);
            r += b;
        }

        btnSelections = [.. buttons];
        btnSelectionsCompound = [.. compounds];
        SetContentHeight(r + FromBottom(holder));
        contentClosedPosition.Y = (contentClosedPosition.Y * 0.5f) + (content.Height * 0.5f);
        PostInit();
    }

    // The card's children hang from its top edge, except the button holder's mask, which stands on its
    // bottom edge; these give a child's height above those edges, as the template placed it.
    private float FromTop(SceneObject child) => AncestorY(child) - content!.LocalMax.Y;

    private float FromBottom(SceneObject child) => AncestorY(child) - content!.LocalMin.Y;

    /// <summary>The child's height in the card's own units, through any holders between them.</summary>
    private float AncestorY(SceneObject child)
    {
        var y = 0f;
        for (var o = child; o is not null && o != content!.Owner; o = o.Parent)
        {
            y += o.Transform.LocalPosition.Y;
        }

        return y;
    }

    /// <summary>Changes the card's height; the edges' children keep their distance to their edge.</summary>
    private void SetContentHeight(float height)
    {
        var card = content!;
        var anchored = new List<(SceneObject Child, bool Bottom, float Offset)>();
        foreach (var child in card.Owner.Children)
        {
            var bottom = child.Name == "Mask";
            anchored.Add((child, bottom, bottom ? FromBottom(child) : FromTop(child)));
        }

        card.Height = height;
        foreach (var (child, bottom, offset) in anchored)
        {
            var p = child.Transform.LocalPosition;
            child.Transform.LocalPosition = p with { Y = (bottom ? card.LocalMin.Y : card.LocalMax.Y) + offset };
        }
    }
}
