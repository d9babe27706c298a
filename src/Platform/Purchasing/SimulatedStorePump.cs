namespace Platform;

/// <summary>Steps a <see cref="SimulatedStore"/> once per frame with the real frame time.</summary>
internal sealed class SimulatedStorePump : Behaviour
{
    public SimulatedStore? Store { get; set; }

    protected internal override void Update() => Store?.Step(Owner.World.Clock.RealDeltaTime);
}
