using Platform;

namespace Lorvik.Tests.Sync;

/// <summary>A plain behaviour that tests start resumable tasks on.</summary>
internal sealed class TaskRunner : Behaviour
{
    public static TaskRunner Create() => new SceneObject("TaskRunner").AddComponent<TaskRunner>();
}
