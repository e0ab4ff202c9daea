/*
 * Wears one mount in the static equipment list and checks which bag entries automatic pick-up
 * passes by as no faster.
 */
using Game.Data.Tables;
using Game.Inventory;
using Game.Survival;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Survival;

public sealed class MountSkipTests : IDisposable
{
    private readonly EntityScope _scope = new();

    public MountSkipTests()
    {
        _scope.AddDefault<Equipment, EquipmentData>("Equipment");
        _scope.AddDefault<Pet, PetData>("Pet");
        _scope.AddDefault<Ride, RideData>("Ride");
        _scope.LoadTables();
    }

    public void Dispose()
    {
        // The list is static, so it is emptied here to keep the worn mount out of later tests.
        GameData.equipmentList.Clear();
        _scope.Dispose();
    }

    /// <summary>The mount worn (0 none), the bag's entry, whether automatic pick-up passes it by.</summary>
    [Theory]
    [InlineData(0, 12001, false)]
    [InlineData(12001, 12001, true)]
    [InlineData(12002, 12001, true)]
    [InlineData(12001, 12002, false)]
    [InlineData(12002, 40101, false)]
    public void A_mount_no_faster_than_the_worn_one_is_passed_by(int worn, int entry, bool skipped)
    {
        GameData.equipmentList.Clear();
        // Twelve empty slots make RidePetPosition a valid index; 0 there means no mount is worn.
        GameData.equipmentList.AddRange(Enumerable.Repeat(0, 12));
        GameData.equipmentList[DropPackageView.RidePetPosition] = worn;

        // Worn 12002 skips 12001, but worn 12001 takes 12002.
        Assert.Equal(skipped, DropPackageView.IsSlowerMount(entry));
    }
}
