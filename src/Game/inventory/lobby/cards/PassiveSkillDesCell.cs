using Game.UI.Widgets;
using static Game.Inventory.Lobby.Cards.CardPictures;

namespace Game.Inventory.Lobby.Cards;

/// <summary>One line of the skill preview: a skill's description in its quality's colour.</summary>
public sealed class PassiveSkillDesCell : Engine.Core.Behaviour
{
    public const string ViewPath = "UI/View/ItemPackUI/NewCardSystem/PassiveSkillDesCell";

    public CustomText? contentText;

    public void RefreshContent(int skillId)
    {
        if (Tables?.GetPassiveSkillDesDataByID(skillId) is not { } row || contentText is null)
        {
            return;
        }
        contentText.text = Text(row.Desid);
        contentText.Color = QualityColor(row.Quality);
    }
}
