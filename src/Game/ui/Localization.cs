namespace Game.UI;

/// <summary>Localized texts by id text; kept in the global singleton holder.</summary>
public sealed class Localization
{
    public string GetText(string id) =>
        int.TryParse(id, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n)
            ? LocalizationMgr.Instance.GetTextContent(n)
            : "";
}
