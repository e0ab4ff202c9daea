namespace Engine.Desktop;

/// <summary>
/// Told as the world renderer starts each batch of a view and when it is done with the view (to count what a batch
/// drew: from one call to the next).
/// </summary>
internal interface IBatchWatcher
{
    void Starting(int batch);

    void Done();
}
