/*
 * Checks that PostScriptExecution raises LastUpdate after the LateUpdate of ordinary objects, by
 * letting both write to one list.
 */
using Lorvik.Tests.Support;
using Platform;
using Vantle;

namespace Lorvik.Tests.Framework;

public sealed class PostScriptExecutionTests
{
    [Fact]
    public void LastUpdate_runs_after_the_late_work_of_objects_made_later()
    {
        var driver = new SceneDriver();
        var order = new List<string>();
        PostScriptExecution.LastUpdate += () => order.Add("last");
        // The worker is made after the subscription, so going by age alone would put "last" first.
        new SceneObject("Late").AddComponent<LateWorker>().Order = order;

        driver.Step();

        Assert.Equal(["late", "last"], order);
    }

    private sealed class LateWorker : Behaviour
    {
        public List<string>? Order { get; set; }

        protected override void LateUpdate() => Order?.Add("late");
    }
}
