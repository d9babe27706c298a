namespace Vantle;

/// <summary>One usage counter: events of one category and detail not yet uploaded.</summary>
public sealed class JsonAnalytic
{
    public string category = "";
    public string evt = "";
    public int count;
}
