namespace Game.Scene.Entities;

/// <summary>
/// A per-entity control: made by its entity with a plain constructor, then <see cref="Initial"/> with the entity;
/// the entity steps it from its own ticks and destroys it from its own <c>Destroy</c>.
/// </summary>
public interface IControl
{
    void Initial(object __o);

    void Tick(float __fTime);

    void FixedTick(float __fFixedTime);

    void Destroy();
}
