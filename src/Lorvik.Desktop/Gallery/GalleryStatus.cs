using Platform;

namespace Lorvik.Desktop.Gallery;

/// <summary>The header's line that says what the last click did; the buttons' clicks land here.</summary>
internal sealed class GalleryStatus : Behaviour
{
    public TextBlock? Line { get; set; }

    public void OnGalleryClick(string? what)
    {
        if (Line is not null && !string.IsNullOrEmpty(what))
        {
            Line.Text = what;
        }
    }
}
