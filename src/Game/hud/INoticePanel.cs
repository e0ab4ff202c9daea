namespace Game.Hud;

/// <summary>A notice panel of the global view that shows a notice row filled with the message's values.</summary>
public interface INoticePanel
{
    void GCNoticeResponse(int index, IReadOnlyList<int> intValueList, IReadOnlyList<string> strValueList);

    void Reset();
}
