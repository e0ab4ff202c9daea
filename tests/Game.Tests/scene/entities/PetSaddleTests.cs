/*
 * Checks that a pet's saddle is attached to its saddle bone, taken off again, and refused for an
 * unknown pet id, using the default pet and ride tables.
 */
using Engine.Core;
using Game.Scene.Entities;
using Game.Tests.Data.Tables;

namespace Game.Tests.Scene.Entities;

/// <summary>A ridden pet's saddle on its generated body.</summary>
public sealed class PetSaddleTests : IDisposable
{
    private readonly CharacterScope _scope = new();

    public PetSaddleTests()
    {
        // Both tables are put into the source before LoadTables, which reads them from there.
        foreach (string table in (string[])["Pet", "Ride"])
        {
            _scope.Scope.Source.Assets[table] = DefaultDataSet.Instance.Tables[table];
        }
        _scope.Scope.LoadTables();
    }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_pet_mounts_its_ride_s_saddle_on_its_saddle_bone_once_and_takes_it_off()
    {
        var pet = new ActivePet(1, eActiveType.PetItem);
        pet.pototypeControl.SetPlayerSceneObjectId(7001);
        pet.Initial();
        Transform bone = pet.avatarTransform!.FindDescendant(ActivePet.BONE__RIDE__SADDLE)!;

        pet.LoadSaddle(1);
        // The repeated call must change nothing; a second saddle would break the single-child
        // check below.
        pet.LoadSaddle(1);

        Assert.True(pet.IsSaddleState());
        Transform saddle = Assert.Single(bone.Children);
        Assert.Equal("saddle_boar_fab", saddle.SceneObject.Name);
        pet.UnLoadSaddle();
        Assert.False(pet.IsSaddleState());
        // Id 99 has no pet row, so the call logs one error and leaves the pet unsaddled.
        pet.LoadSaddle(99);
        Assert.False(pet.IsSaddleState());
        Assert.Equal(["[ActivePet]LoadSaddle: Fail to get PetData of id 99"], _scope.Log.Errors);
    }
}
