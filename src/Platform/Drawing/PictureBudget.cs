namespace Platform;

/// <summary>
/// One byte budget for the decoded pictures of a run (course pictures, banners, icons). Each tracked picture
/// says how to make it again; when the pictures together pass the budget, the least recently drawn ones that
/// are not on screen (not drawn in this frame or the one before) are let go, and made again when next drawn.
/// Pictures are held weakly: one nothing else holds goes with the garbage, as it would untracked.
/// </summary>
public static class PictureBudget
{
    /// <summary>The budget of a run unless it sets another: about ten full-screen pictures of a large phone.</summary>
    public const long DefaultLimit = 192L * 1024 * 1024;

    /// <summary>This run's budget in bytes.</summary>
    public static long Limit
    {
        get => Table.Limit;
        set
        {
            Table.Limit = value;
            Enforce(World.Current, Table, null);
        }
    }

    /// <summary>The bytes the tracked pictures of this run hold now.</summary>
    public static long InUse
    {
        get
        {
            var table = Table;
            lock (table)
            {
                return Live(table).Sum(t => t.DecodedBytes);
            }
        }
    }

    private static State Table => Run.Part<State>("The picture budget");

    /// <summary>
    /// Counts the picture against this run's budget; <paramref name="remake"/> decodes it again (untracked) after
    /// it was let go. Without a run the picture is left alone. Gives the picture back.
    /// </summary>
    public static Texture2D? Track(Texture2D? texture, Func<Texture2D?> remake)
    {
        ArgumentNullException.ThrowIfNull(remake);
        if (texture is null || World.CurrentOrNone is not { } world)
        {
            return texture;
        }

        var table = world.Context.Get<State>();
        texture.SetRemake(remake, world);
        lock (table)
        {
            table.Pictures.Add(new WeakReference<Texture2D>(texture));
        }

        Enforce(world, table, texture);
        return texture;
    }

    /// <summary>A let-go picture of the run was made again: the others make room for it if they must.</summary>
    internal static void Grown(World world, Texture2D texture) => Enforce(world, world.Context.Get<State>(), texture);

    private static void Enforce(World world, State table, Texture2D? keep)
    {
        var frame = world.Clock.FrameCount;
        lock (table)
        {
            var live = Live(table);
            var total = live.Sum(t => t.DecodedBytes);
            if (total <= table.Limit)
            {
                return;
            }

            foreach (var texture in live.OrderBy(t => t.LastDrawnFrame))
            {
                if (total <= table.Limit)
                {
                    break;
                }

                if (texture == keep || texture.LastDrawnFrame >= frame - 1)
                {
                    continue;
                }

                var bytes = texture.DecodedBytes;
                if (texture.LetGo())
                {
                    total -= bytes;
                }
            }
        }
    }

    // The pictures still held by someone; the others leave the list.
    private static List<Texture2D> Live(State table)
    {
        var live = new List<Texture2D>(table.Pictures.Count);
        table.Pictures.RemoveAll(w => !w.TryGetTarget(out _));
        foreach (var weak in table.Pictures)
        {
            if (weak.TryGetTarget(out var texture))
            {
                live.Add(texture);
            }
        }

        return live;
    }

    private sealed class State
    {
        public long Limit { get; set; } = DefaultLimit;

        public List<WeakReference<Texture2D>> Pictures { get; } = [];
    }
}
