using SkiaSharp;

namespace Platform;

/// <summary>
/// Finds the pixels in which two measured frames can differ. The lists are matched at their common start and
/// end; a command counts as unchanged when its match is equal, sits in matching unchanged clips and is drawn
/// with the same finished pixels. Every pixel outside the reach of all other commands, of either frame, is then
/// drawn by the same commands in the same order under the same clips, so it comes out the same.
/// </summary>
internal sealed class FrameDamage
{
    private bool[] same = [];
    private bool[] kept = [];

    /// <summary>Adds the reach of every changed drawing command of either frame to <paramref name="changed"/>.</summary>
    public void Find(DrawList last, DrawList next, List<SKRect> changed)
    {
        var (m, n) = (last.Count, next.Count);
        if (same.Length < n)
        {
            same = new bool[Math.Max(n, 256) * 2];
        }

        if (kept.Length < m)
        {
            kept = new bool[Math.Max(m, 256) * 2];
        }

        var a = last.Items;
        var b = next.Items;
        var shortest = Math.Min(m, n);
        var start = 0;
        while (start < shortest && a[start].Equals(b[start]))
        {
            start++;
        }

        var end = 0;
        while (end < shortest - start && a[m - 1 - end].Equals(b[n - 1 - end]))
        {
            end++;
        }

        // The command of the last frame that a command of this one matches, or -1.
        var shift = m - n;
        int Match(int j) => j < start ? j : j >= n - end ? j + shift : -1;

        Array.Clear(kept, 0, m);
        var lastClips = last.Clips;
        var nextClips = next.Clips;
        var lastCached = last.Cached;
        var nextCached = next.Cached;
        for (var j = 0; j < n; j++)
        {
            var i = Match(j);
            var ok = i >= 0;
            if (ok)
            {
                var clip = nextClips[j];
                ok = clip < 0 ? lastClips[i] < 0 : same[clip] && Match(clip) == lastClips[i];
            }

            if (ok && b[j].Kind == DrawKind.Texture)
            {
                ok = nextCached[j] == lastCached[i];
            }

            same[j] = ok;
            if (ok)
            {
                kept[i] = true;
            }
            else if (Draws(b[j].Kind))
            {
                changed.Add(next.Reach[j]);
            }
        }

        for (var i = 0; i < m; i++)
        {
            if (!kept[i] && Draws(a[i].Kind))
            {
                changed.Add(last.Reach[i]);
            }
        }
    }

    private static bool Draws(DrawKind kind) => kind is DrawKind.Clear or DrawKind.Rect or DrawKind.Texture or DrawKind.Glyphs;
}
