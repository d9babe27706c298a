namespace Platform;

/// <summary>The behaviour's per-frame work runs before that of every other behaviour.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsFirstAttribute : Attribute
{
}

/// <summary>The behaviour's late per-frame work runs after that of every other behaviour.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsLastAttribute : Attribute
{
}
