using System.Collections;

namespace Lorvik.Scenes.Courses;

/// <summary>
/// The list's entries, one a shown course in list order. Only the entries near the window are made (a catalog
/// of a thousand courses would otherwise build and lay out a thousand entries); reading one that is not made
/// makes it in its place, and entries that leave the window's neighbourhood are let go.
/// </summary>
public sealed class CourseEntries : IReadOnlyList<Course>
{
    private readonly Func<int, string, Course?> make;
    private readonly List<string> ids = [];
    private readonly List<Course?> made = [];

    internal CourseEntries(Func<int, string, Course?> make) => this.make = make;

    public int Count => ids.Count;

    /// <summary>The entry at <paramref name="index"/>, made now when it was not.</summary>
    public Course this[int index] =>
        TryMake(index) ?? throw new InvalidOperationException($"The entry of course {ids[index]} could not be made.");

    /// <summary>The entries that stand made now, without making any.</summary>
    public IEnumerable<Course> Made
    {
        get
        {
            foreach (var course in made)
            {
                if (course is { Exists: true })
                {
                    yield return course;
                }
            }
        }
    }

    /// <summary>The entry at <paramref name="index"/>, made now when it was not; none when it cannot be made.</summary>
    public Course? TryMake(int index)
    {
        if (made[index] is { Exists: true } course)
        {
            return course;
        }

        course = make(index, ids[index]);
        made[index] = course;
        return course;
    }

    /// <summary>The course id of the entry at <paramref name="index"/>.</summary>
    public string IdAt(int index) => ids[index];

    /// <summary>Whether the entry at <paramref name="index"/> stands made.</summary>
    public bool IsMade(int index) => made[index] is { Exists: true };

    public IEnumerator<Course> GetEnumerator()
    {
        for (var i = 0; i < ids.Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Starts a new list of these courses, none of them made.</summary>
    internal void Reset(IEnumerable<string> courseIds)
    {
        ids.Clear();
        made.Clear();
        ids.AddRange(courseIds);
        made.AddRange(Enumerable.Repeat<Course?>(null, ids.Count));
    }

    /// <summary>Forgets the entry at <paramref name="index"/>, which its owner takes down.</summary>
    internal Course? Release(int index)
    {
        var course = made[index];
        made[index] = null;
        return course is { Exists: true } ? course : null;
    }
}
