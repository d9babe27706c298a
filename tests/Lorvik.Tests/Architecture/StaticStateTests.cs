/*
 * Uses reflection to find static fields whose value could change while the program runs, and fails
 * with the names of all it finds. The test goes through the types of each assembly in Ours, skips
 * generated ones, and passes a field if it is constant, if it is read-only with a type that
 * IsImmutable accepts, or if Allowed names it. Adding a static field of another sort therefore
 * needs an entry in Allowed with its reason. The reasons are for readers; the test looks only at
 * the keys.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lorvik.Tests.Architecture;

/// <summary>
/// State of one run lives in the world's context (FrameworkState, AppState, the platform's run parts); a class-wide
/// field that can change would outlive the run and be shared by runs side by side. Every assembly of ours is read.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>
    /// Private fields are included, and so are the hidden fields behind static properties, which is
    /// why some keys in Allowed end in k__BackingField. DeclaredOnly reports a field just under the
    /// type that declares it, not again under derived types.
    /// </summary>
    private const BindingFlags ClassWide = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

    // Read-only class-wide fields whose type could be changed in place, each never changed after start-up.
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        ["Lorvik.DataJson.Context"] = "the generated serializer metadata, the same for every run",
        ["Vantle.RendererExtensions.TintProperties"] = "the names of the tint properties, never written",
        ["Lorvik.Scenes.Courses.Scene.TabLabels"] = "the tab labels, never written",
        ["Lorvik.Scenes.Spash.LoadingMessages.<All>k__BackingField"] = "the loading messages, handed out read-only",
        ["Torvane.TextureScale.Channel"] = "the byte-to-channel lookup table, filled once and only read",
        ["Torvane.TextureScale.Workers.Offers"] = "the process's fixed scaling workers, of no run: each job carries its images and its run",
        ["Torvane.TextureScale.Workers.Waiting"] = "the process's fixed scaling workers, of no run: each job carries its images and its run",
        ["Platform.World.CurrentWorld"] = "the run ambient itself: each flow of work sees its own run",
        ["Platform.RunContext.slotCount"] = "the count of part types, which only grows; each run keeps its own parts",
        ["Platform.InputSnapshot.<Empty>k__BackingField"] = "the empty snapshot, never written",
        ["Platform.JsonRecords.Compact"] = "serializer options, fixed before first use",
        ["Platform.JsonRecords.Indented"] = "serializer options, fixed before first use",
        ["Platform.JsonRecords.reused"] = "a scratch buffer of each thread, emptied at the start of every write",
        ["Platform.JsonRecords.reusedIndented"] = "a scratch writer of each thread, reset at the start of every write",
        ["Platform.JsonRecords.reusedCompact"] = "a scratch writer of each thread, reset at the start of every write",
        ["Platform.Http.SharedClient"] = "the process's connection pool; requests carry their run",
        ["Platform.FrameOrder.Cache"] = "per-type method lookups, the same for every run",
        ["Platform.Messages.Cache"] = "per-type method lookups, the same for every run",
        ["Platform.Fonts.RegularFace"] = "the bundled typeface, loaded once and only read",
        ["Platform.Fonts.BoldFace"] = "the bundled typeface, loaded once and only read",
        ["Platform.HtmlColor.Names"] = "the colour-name table, never written",
        ["Lorvik.Desktop.RaylibInput.KeyMap"] = "the key table, never written",
        ["Lorvik.Desktop.Gallery.GalleryButtons.Levels"] = "sample data of the gallery, never written",
        ["Lorvik.Desktop.Gallery.GalleryCarousel.Decks"] = "sample data of the gallery, never written",
        ["Lorvik.ContentServer.Storage.PostgresSchema.Upgrades"] = "the schema steps, never written",
        ["Lorvik.ContentServer.Storage.SqliteAnalyticsStore.Upgrades"] = "the schema steps, never written",
        ["Lorvik.ContentServer.Settings.CommandLine.Options"] = "the flag table, never written",
        ["Lorvik.ContentServer.Settings.CommandLine.HostKeys"] = "the flag table, never written",
        ["Lorvik.ContentServer.Routes.ReleaseFilesMiddleware.Allowed"] = "the served file kinds, never written",
        ["Lorvik.ContentServer.Routes.ReleaseFilesMiddleware.JsonCaching"] = "a header value, never written",
        ["Lorvik.ContentServer.Routes.ReleaseFilesMiddleware.ImageCaching"] = "a header value, never written",
        ["Lorvik.ContentServer.Routes.ReleaseFilesMiddleware.PngType"] = "a header value, never written",
        ["Lorvik.ContentServer.Images.Lettering.Bold"] = "the bundled typeface, loaded once and only read",
        ["Lorvik.ContentServer.Images.Lettering.Regular"] = "the bundled typeface, loaded once and only read",
        ["Lorvik.ContentServer.Content.ContentLoader.ReadOptions"] = "serializer options, fixed before first use",
        ["Lorvik.ContentServer.Content.ContentValidator.Positions"] = "the allowed values, never written",
        ["Lorvik.ContentServer.Content.ContentValidator.Sizes"] = "the allowed values, never written",
        ["Lorvik.ContentServer.Content.ContentValidator.Symbols"] = "the allowed values, never written",
        ["Lorvik.ContentServer.Content.WireWriter.Options"] = "serializer options, fixed before first use",
        ["Lorvik.ContentServer.Settings.DevelopmentKeys.Indented"] = "serializer options, fixed before first use",
    };

    // The platform, the app, the desktop program and the content server.
    private static readonly Assembly[] Ours =
    [
        typeof(Platform.Host).Assembly,
        typeof(Vantle.Input).Assembly,
        Assembly.Load("Lorvik.Desktop"),
        Assembly.Load("Lorvik.ContentServer"),
    ];

    [Fact]
    public void No_class_wide_field_outside_the_run_context_can_change()
    {
        var offenders = new List<string>();
        // GetTypes also returns nested and non-public types, so state in a private inner class is
        // seen too.
        foreach (var type in Ours.SelectMany(a => a.GetTypes()))
        {
            // Generated serializer metadata is the same for every run.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')
                || typeof(System.Text.Json.Serialization.JsonSerializerContext).IsAssignableFrom(type))
            {
                // The compiler keeps cached lambdas in writable static fields of types it
                // generates; without this skip they would be reported although nobody wrote them.
                continue;
            }

            foreach (var field in type.GetFields(ClassWide))
            {
                // Reflection joins a nested type to its outer one with a plus sign, which becomes
                // a dot here: the field Offers in Torvane.TextureScale+Workers is looked up as
                // Torvane.TextureScale.Workers.Offers. Keys in Allowed must use the dotted form,
                // with matching case.
                var name = $"{type.FullName!.Replace('+', '.')}.{field.Name}";
                // Read-only alone is not enough: a static readonly string passes, but a static
                // readonly string[] does not, as its elements can still be set. A plain static int
                // fails because it can be assigned. The last test lets an entry that names a whole
                // type excuse all of its fields.
                if (field.IsLiteral || (field.IsInitOnly && IsImmutable(field.FieldType))
                    || Allowed.ContainsKey(name) || Allowed.ContainsKey(type.FullName!.Replace('+', '.')))
                {
                    continue;
                }

                offenders.Add(name);
            }
        }

        // Offenders are gathered first and reported together, so one run shows every field that
        // needs attention.
        Assert.True(offenders.Count == 0, "Class-wide fields that can change: " + string.Join(", ", offenders));
    }

    // Values that a read-only field cannot change: plain values, and structs made only of them.
    private static bool IsImmutable(Type type)
    {
        // This must come before the struct case below. A primitive such as int holds a field of
        // its own type, so looking into its fields would never end. String and decimal are named
        // because they do not count as primitives.
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }

        if (type.IsValueType)
        {
            // Looks through all instance fields, private ones too, and into structs within
            // structs. TimeSpan passes because it holds only a long; a struct that wraps an array
            // fails. A struct with no fields passes.
            return type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => IsImmutable(f.FieldType));
        }

        // Of the remaining types, only a field declared as IReadOnlyList of an accepted element
        // type passes: IReadOnlyList<string> does, while IReadOnlyList<int[]> and List<string> do
        // not. The declared type decides, not the object stored in the field, so any other class
        // or interface needs an entry in Allowed.
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>)
            && IsImmutable(type.GetGenericArguments()[0]);
    }
}
