using System.Text.Json;
using Platform;

namespace Vantle;

/// <summary>
/// Usage counters, one per distinct category and detail, kept in "Analytics.txt" and written after every
/// change so that they survive restarts and failed uploads.
/// </summary>
public sealed class Analytics : Behaviour
{
    public const string ObjectName = "Vantle.Analytics";

    /// <summary>The most a counter holds; further events of it are dropped.</summary>
    public const int MaxCount = 999999;

    /// <summary>The loaded counters; none until the instance has loaded them.</summary>
    public static JsonAnalytics? json { get => FrameworkState.Current.analyticsJson; set => FrameworkState.Current.analyticsJson = value; }

    public static string jsonLocalUrl { get => FrameworkState.Current.analyticsLocalUrl; set => FrameworkState.Current.analyticsLocalUrl = value; }

    /// <summary>When false the file is written after every change; when true only when the app quits.</summary>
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
    }

    /// <summary>Writes the counters; false when there are none loaded or the file could not be written.</summary>
    public static bool Save()
    {
        if (json is null)
        {
            return false;
        }

        return Filef.WriteFileInData(jsonLocalUrl, JsonSerializer.SerializeToUtf8Bytes(json, AnalyticsJsonContext.File.JsonAnalytics));
    }

    /// <summary>Replaces the counters by an empty list and saves.</summary>
    public static void ClearList()
    {
        json = new JsonAnalytics();
        Save();
    }

    /// <summary>Counts one event of that category and detail.</summary>
    public static void Track(string category, string evt)
    {
        if (json is null)
        {
            return;
        }

        category ??= "";
        evt ??= "";
        var entry = json.list.Find(e => e.category == category && e.evt == evt);
        if (entry is null)
        {
            if (json.list.Count >= maxTrackedAnalytics)
            {
                return;
            }

            entry = new JsonAnalytic { category = category, evt = evt };
            json.list.Add(entry);
        }

        if (entry.count >= MaxCount)
        {
            return;
        }

        entry.count++;
        if (!bSaveOnApplicationQuit)
        {
            Save();
        }
    }

    /// <summary>The app is quitting: the counters are written now if they wait for the quit.</summary>
    public static void OnApplicationQuit()
    {
        if (bSaveOnApplicationQuit)
        {
            Save();
        }
    }

    protected override void Awake() => Load();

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
