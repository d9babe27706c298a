using System.Runtime.CompilerServices;

namespace Lorvik.Tests.Support;

/// <summary>
/// Points the default data folder of the whole test run at a temporary folder, so a test that forgets its own
/// data folder can never touch a learner's real files. The folder goes when the run ends.
/// </summary>
internal static class IsolatedUserData
{
    [ModuleInitializer]
    internal static void Apply()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lorvik-test-home-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        };
    }
}
