/*
 * Holds commands in an array that Clear leaves in place at its grown size, so a list reused across
 * frames stops allocating once it fits.
 */
namespace Platform;

/// <summary>A frame's draw commands in drawing order.</summary>
internal sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    /// <summary>
    /// This views the live array, so take it again after Add or Clear: growing moves the commands
    /// to a new array.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = command;
    }

    public bool SameAs(DrawList other)
    {
        if (Count != other.Count)
        {
            return false;
        }

        var a = Items;
        var b = other.Items;
        for (var i = 0; i < a.Length; i++)
        {
            if (!a[i].Equals(b[i]))
            {
                return false;
            }
        }

        return true;
    }
}
