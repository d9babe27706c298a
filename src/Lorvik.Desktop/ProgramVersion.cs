using System.Reflection;

namespace Lorvik.Desktop;

/// <summary>The program's version as the build stamps it, without the source revision suffix.</summary>
internal static class ProgramVersion
{
    public static string Text { get; } =
        (typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0")
        .Split('+')[0];
}
