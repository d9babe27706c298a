using System.Text.Json;
using Platform;

namespace Vantle;

/// <summary>
/// Usage counters, one per distinct category and detail, kept in "Analytics.txt" so that they survive
/// restarts and failed uploads. A change is written within <see cref="SaveDelay"/> seconds, with the next
/// progress write of a study, or when the app quits, whichever comes first.
/// </summary>
public sealed class Analytics : Behaviour
{
    public const string ObjectName = "Vantle.Analytics";

    /// <summary>The most a counter holds; further events of it are dropped.</summary>
    public const int MaxCount = 999999;

    /// <summary>The loaded counters; none until the instance has loaded them.</summary>
    public static JsonAnalytics? json { get => FrameworkState.Current.analyticsJson; set => FrameworkState.Current.analyticsJson = value; }

    public static string jsonLocalUrl { get => FrameworkState.Current.analyticsLocalUrl; set => FrameworkState.Current.analyticsLocalUrl = value; }

    /// <summary>Seconds a change waits before it is written on its own.</summary>
    public const double SaveDelay = 1;

    /// <summary>When false the file is written soon after every change; when true only when the app quits.</summary>
    public static bool bSaveOnApplicationQuit { get => FrameworkState.Current.bSaveAnalyticsOnApplicationQuit; set => FrameworkState.Current.bSaveAnalyticsOnApplicationQuit = value; }

    /// <summary>Most distinct counters kept; new pairs beyond it are dropped.</summary>
    public static int maxTrackedAnalytics { get => FrameworkState.Current.maxTrackedAnalytics; set => FrameworkState.Current.maxTrackedAnalytics = value; }

    public static Analytics? instance { get => FrameworkState.Current.analytics; set => FrameworkState.Current.analytics = value; }

    public static Analytics Instance()
    {
        if (!HasInstance())
        {
            instance = PersistentSingleton.Create<Analytics>(ObjectName);
        }

        return instance!;
    }

    public static bool HasInstance() => PersistentSingleton.IsLive(instance);

    /// <summary>Reads the file; a missing, empty or unreadable file, or one without a list, starts an empty list.</summary>
    public static void Load()
    {
        json = Read(Filef.LoadFileFromDataAsBytes(jsonLocalUrl)) ?? new JsonAnalytics();
        FrameworkState.Current.bAnalyticsUnsaved = false;
    }

    /// <summary>Writes the counters; false when there are none loaded or the file could not be written.</summary>
    public static bool Save()
    {
        if (json is null)
        {
            return false;
        }

        // Replaced whole, so a kill leaves the old or the new list; not forced to the disk, since counters
        // may lose their last second to a power cut but must not cost every answer a disk flush.
        var ok = Filef.WriteJsonInData(jsonLocalUrl, json, AnalyticsJsonContext.File.JsonAnalytics, indented: false, durable: false);
        FrameworkState.Current.bAnalyticsUnsaved = !ok;
        return ok;
    }

    /// <summary>Writes the counters if they changed since they were last written.</summary>
    public static bool SaveIfChanged() => !FrameworkState.Current.bAnalyticsUnsaved || Save();

    /// <summary>Replaces the counters by an empty list and saves.</summary>
    public static void ClearList()
    {
        json = new JsonAnalytics();
        Save();
    }

    /// <summary>Counts one event of that category and detail; false when it was dropped.</summary>
    public static bool Track(string category, string evt)
    {
        if (json is null)
        {
            return false;
        }

        category ??= "";
        evt ??= "";
        var entry = json.list.Find(e => e.category == category && e.evt == evt);
        if (entry is null)
        {
            if (json.list.Count >= maxTrackedAnalytics)
            {
                return false;
            }

            entry = new JsonAnalytic { category = category, evt = evt };
            json.list.Add(entry);
        }

        if (entry.count >= MaxCount)
        {
            return false;
        }

        entry.count++;
        MarkChanged();
        return true;
    }

    /// <summary>Takes back one event that Track counted and that is not sent yet; false when none is left to take.</summary>
    public static bool TakeBack(string category, string evt)
    {
        // The entry stays, at 0 if need be, so an upload walking the list meets every entry in its place.
        var entry = json?.list.Find(e => e.category == (category ?? "") && e.evt == (evt ?? ""));
        if (entry is not { count: > 0 })
        {
            return false;
        }

        entry.count--;
        MarkChanged();
        return true;
    }

    private static void MarkChanged()
    {
        var state = FrameworkState.Current;
        if (!state.bAnalyticsUnsaved)
        {
            state.bAnalyticsUnsaved = true;
            state.analyticsChangedAt = World.Current.Clock.RealTime;
        }
    }

    /// <summary>The app is quitting: the counters are written now if anything is left to write.</summary>
    public static void OnApplicationQuit() => SaveIfChanged();

    protected override void Awake()
    {
        // Counters changed since their last write are newer than the file: they stay.
        if (json is null || !FrameworkState.Current.bAnalyticsUnsaved)
        {
            Load();
        }
    }

    protected override void Update()
    {
        var state = FrameworkState.Current;
        if (state.bAnalyticsUnsaved && !bSaveOnApplicationQuit && Owner.World.Clock.RealTime - state.analyticsChangedAt >= SaveDelay)
        {
            // A write that fails waits another delay before the next try.
            state.analyticsChangedAt = Owner.World.Clock.RealTime;
            Save();
        }
    }

    private static JsonAnalytics? Read(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return null;
        }

        try
        {
            var read = JsonSerializer.Deserialize(bytes, AnalyticsJsonContext.File.JsonAnalytics);
            if (read?.list is null)
            {
                return null;
            }

            // A hand-edited or damaged file may hold nulls or counts out of range.
            read.list.RemoveAll(e => e is null);
            foreach (var entry in read.list)
            {
                entry.category ??= "";
                entry.evt ??= "";
                entry.count = Math.Clamp(entry.count, 0, MaxCount);
            }

            return read;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
