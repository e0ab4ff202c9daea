/*
 * Instantiates the knapsack cell from the content folder, puts an item in it and reads how far its
 * cooldown image is filled. The self player is swapped for one whose release answer is fixed by
 * the test row, so only that answer and the kind of item decide the shade.
 */
using Engine.Core;
using Game.Inventory.Views;
using Game.Scene.Entities;
using Game.UI;
using static Game.Tests.Inventory.InventoryScope;

namespace Game.Tests.Inventory;

/// <summary>The shade of a skill item's cell also says whether the player may release its skill now.</summary>
public sealed class SkillItemShadeTests : IDisposable
{
    private readonly InventoryScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The potion row has the same refusing player as the first row, yet its shade is 0.
    /// </summary>
    [Theory]
    [InlineData(false, SkillScroll, 1f)]
    [InlineData(true, SkillScroll, 0f)]
    [InlineData(false, Potion, 0f)]
    public void A_skill_item_whose_skill_cannot_be_released_stays_covered_without_any_cooldown(bool releasable, int item, float shade)
    {
        _scope.Session.SelfPlayer = new Releasing(releasable);
        string file = Path.Combine(RepoPaths.Root, "content", "Resources", CharacterView.knapsackItemPath + ViewAssets.FileEnding);
        SceneObject cell = ViewAssets.Decode(File.ReadAllText(file), "cell")!.Instantiate(null);
        KnapsackItem slot = cell.GetComponent<KnapsackItem>()!;

        slot.SetItemId(item);
        // The fill is read after two host frames.
        _scope.Entities.Host.Step(2);

        Assert.Equal(shade, slot.cdImage!.FillAmount);
    }

    private sealed class Releasing(bool releasable) : ActiveSelfPlayer
    {
        public override bool CaleReleaseSkillCondition(int __nSkillId) => releasable;
    }
}
