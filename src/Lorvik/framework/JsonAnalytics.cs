namespace Vantle;

/// <summary>The analytics file: one counter per distinct category and detail, in the order first seen.</summary>
public sealed class JsonAnalytics
{
    public List<JsonAnalytic> list = [];
}
