using Platform;
using Vantle.UI;

namespace Lorvik.Desktop.Gallery;

/// <summary>Keeps one of a row of buttons selected: a click selects its button and clears the others.</summary>
internal sealed class GalleryChoice : Behaviour
{
    public Button[] Options { get; set; } = [];

    public string[] Names { get; set; } = [];

    public GalleryStatus? Status { get; set; }

    public int Chosen { get; private set; }

    /// <summary>
    /// An index out of range leaves the current selection as it was.
    /// </summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= Options.Length)
        {
            return;
        }

        Chosen = index;
        for (var i = 0; i < Options.Length; i++)
        {
            Options[i].SetSelected(i == index);
        }
    }

    public void OnChoose(int index)
    {
        Choose(index);
        if (index >= 0 && index < Names.Length)
        {
            Status?.OnGalleryClick($"Level: {Names[index]}");
        }
    }
}
