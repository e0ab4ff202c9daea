namespace Engine.Physics;

/// <summary>
/// A component that hears when a trigger collider and another collider start or stop overlapping. Both objects'
/// handlers hear it (and a rigid body's object when the collider sits below it), in the fixed step.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
