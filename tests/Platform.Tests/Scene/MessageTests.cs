/*
 * Checks how Messages.Send finds handlers by name on the behaviours of an object. The small
 * behaviours each declare a different form of OnPing, or none, and write to the shared Heard list
 * what they received. The tests compare that list with the order in which the behaviours were
 * added, and read the recent log lines to see what was reported.
 */
using Platform;

namespace Platform.Tests.Scene;

public sealed class MessageTests
{
    /// <summary>
    /// Static and shared by the tests, so each clears it first.
    /// </summary>
    private static readonly List<string> Heard = [];

    private sealed class Plain : Behaviour
    {
        private void OnPing() => Heard.Add("plain");
    }

    private sealed class WithText : Behaviour
    {
        public void OnPing(string? text) => Heard.Add($"text:{text ?? "null"}");
    }

    private sealed class Both : Behaviour
    {
        private void OnPing() => Heard.Add("both-plain");

        /// <summary>
        /// With both forms present just one runs: this one for an argument, the plain one for null.
        /// </summary>
        private void OnPing(string text) => Heard.Add($"both-text:{text}");
    }

    private sealed class Deaf : Behaviour
    {
        public void OnOther() => Heard.Add("other");
    }

    private class Base : Behaviour
    {
        /// <summary>
        /// Protected and declared on the base class, it must still be found through Derived.
        /// </summary>
        protected void OnPing() => Heard.Add("base");
    }

    private sealed class Derived : Base
    {
    }

    [Theory]
    [InlineData(null, "plain,text:null,both-plain,base")]
    [InlineData("hello", "plain,text:hello,both-text:hello,base")]
    public void Every_behaviour_with_the_handler_runs_it_and_the_others_are_passed_over(string? argument, string expected)
    {
        _ = new Host();
        Log.ClearRecent();
        Heard.Clear();
        var target = new SceneObject("Target");
        target.AddComponent<Plain>();
        target.AddComponent<Deaf>();
        target.AddComponent<WithText>();
        target.AddComponent<Both>();
        target.AddComponent<Derived>();

        Messages.Send(target, "OnPing", argument);

        Assert.Equal(expected, string.Join(",", Heard));
        // Deaf has no OnPing, and passing it over leaves no log line.
        Assert.Empty(Log.RecentLines());
    }

    [Fact]
    public void A_missing_handler_a_destroyed_target_and_a_failing_handler_stop_nothing()
    {
        var host = new Host();
        Log.ClearRecent();
        Heard.Clear();
        var target = new SceneObject("Target");
        target.AddComponent<Plain>();
        // Placed between two working handlers, so the text entry proves that sending went on after
        // the throw.
        target.AddComponent<Thrower>();
        target.AddComponent<WithText>();

        Messages.Send(target, "OnNobodyListens");
        Assert.Empty(Heard);

        // The failing handler is logged and the behaviours after it still hear the message.
        Messages.Send(target, "OnPing", "x");
        Assert.Equal("plain,text:x", string.Join(",", Heard));
        Assert.Contains(Log.RecentLines(), l => l.Contains("OnPing", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));

        Heard.Clear();
        SceneObject.Destroy(target);
        // Destruction takes effect in this step; until then the target would still hear messages.
        host.Step(1 / 60f);
        Messages.Send(target, "OnPing");
        Assert.Empty(Heard);
    }

    private sealed class Thrower : Behaviour
    {
        private void OnPing(string text) => throw new InvalidOperationException("boom " + text);
    }
}
