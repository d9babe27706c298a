namespace Torvane;

public sealed partial class TextureScale
{
    /// <summary>The target rows of one slice: from <see cref="start"/> up to, not including, <see cref="end"/>.</summary>
    public readonly struct ThreadData(int start, int end)
    {
        public readonly int start = start;
        public readonly int end = end;
    }
}
