/*
 * Keeps the terrain blocks around the player present. UpdateTerrains drives it: CalcCurrentBlocks
 * sorts block indices into a load list and a remove list, surplus blocks are unloaded, the other
 * unwanted ones are hidden, and LoadTerrainsRoutine works through the load list over several
 * frames. The routine and later updates share these lists, so after each yield the routine must
 * expect them to have changed. GetTerrainBlock creates blocks on demand, for streaming and for
 * gatherables alike, and block models are cached by name.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Navigation;
using Game.Scene.Entities;

namespace Game.Scene.World.Terrain;

/// <summary>The terrain's streaming: the blocks around the player worked out, loaded over frames, hidden and unloaded.</summary>
public sealed partial class TerrainManager
{
    /// <summary>Recomputes the blocks, hides, unloads and loads; <paramref name="finish_callback"/> runs when that loading ends.</summary>
    public void UpdateTerrains(bool force_update, Action? finish_callback)
    {
        bool recomputed = CalcCurrentBlocks(force_update);
        // Unloading starts at the front of the remove list, which CalcCurrentBlocks fills in
        // loading order, so the longest loaded of the unwanted blocks go first. Without a
        // removable block the loop has to break, or it would not end.
        while (_loadedBlockIndexList.Count > MaxLoadedBlock)
        {
            if (_removeBlockIndexList.Count == 0)
            {
                Zorv.Debug.LogError("[TerrainManager]UpdateTerrains: MaxLoadedBlock reached, but no removable terrain available!");
                break;
            }
            int index = _removeBlockIndexList[0];
            UnloadTerrianByIndex(index);
            _removeBlockIndexList.RemoveAt(0);
            _loadedBlockIndexList.Remove(index);
        }
        // What is left after the unloading is only hidden: it stays in the loaded list, and
        // CalcCurrentBlocks can switch it back on without loading.
        foreach (int index in _removeBlockIndexList)
        {
            HideTerrainByIndex(index);
        }
        if (recomputed)
        {
            Transform? player = PlayerTransform;
            foreach (int index in _loadedBlockIndexList)
            {
                if (_terrainDict.TryGetValue(index, out TerrainBlock? block))
                {
                    block.UpdateZones(player);
                }
                // Only wanted blocks collide: a hidden block is invisible and must not stop rays.
                if (!_removeBlockIndexList.Contains(index))
                {
                    SetTerrainColliderStatus(index, true);
                }
            }
        }
        if (_toLoadBlockIndexList.Count > 0)
        {
            // Callbacks add up while a routine runs, and all are invoked together when it
            // finishes. Adding null changes nothing.
            _loadingFinished += finish_callback;
            if (_loadingRoutine is not { IsRunning: true })
            {
                _loadingRoutine = Zorv.Coroutines.Run(LoadTerrainsRoutine());
            }
        }
        else if (finish_callback is not null)
        {
            // This call starts no routine, so the callback goes through CallNextFrame instead of
            // joining _loadingFinished.
            CallNextFrame(finish_callback);
        }
    }

    /// <summary>
    /// Forcing skips only the check for an unchanged position; without a player nothing is
    /// recomputed, and blocks already loaded are not loaded again.
    /// </summary>
    public void ForceUpdate(Action? finish_callback) => UpdateTerrains(true, finish_callback);

    /// <summary>Fills the load and remove lists from the player's position; true when it recomputed.</summary>
    public bool CalcCurrentBlocks(bool force_update)
    {
        if (PlayerTransform is not { } player)
        {
            return false;
        }
        int px = Truncate(player.Position.X);
        int pz = Truncate(player.Position.Z);
        // Positions are compared as truncated integers, so a move within the same unit leaves both
        // lists as they are.
        if (!force_update && px == _currentPosX && pz == _currentPosZ)
        {
            return false;
        }
        _toLoadBlockIndexList.Clear();
        _removeBlockIndexList.Clear();
        _currentPosX = px;
        _currentPosZ = pz;
        int current = (CalcIndex(px) * 10) + CalcIndex(pz);
        // Has to run before _currentTerrainIndex is overwritten, as it compares the previous block
        // with the new one. On leaving block 0 of level 2, index 0 enters the remove list ahead of
        // the loaded blocks added below, so it is the first to go when the limit, now 4, is
        // exceeded.
        if (_level == 2 && _currentTerrainIndex == 0 && current != 0)
        {
            _removeBlockIndexList.Add(0);
            MaxLoadedBlock = 4;
        }
        _currentTerrainIndex = current;
        // While level 2 is first loading, the fixed preload list replaces the blocks worked out
        // from the player's position.
        if (isLoading && _level == 2)
        {
            _toLoadBlockIndexList.AddRange(_preloadTerrainIndex);
        }
        else
        {
            // The square of SightSize around the player, clamped to the world, is sampled at its
            // corners and side midpoints. Several samples may name one block: with left and column
            // both 1 and up 3, two of them give 13, which is added once.
            int left = CalcIndex(ClampWorldSize(px - SightSize));
            int right = CalcIndex(ClampWorldSize(px + SightSize));
            int down = CalcIndex(ClampWorldSize(pz - SightSize));
            int up = CalcIndex(ClampWorldSize(pz + SightSize));
            int column = CalcIndex(px);
            int row = CalcIndex(pz);
            AddBlockIndexToLoadList(left, row);
            AddBlockIndexToLoadList(left, up);
            AddBlockIndexToLoadList(left, down);
            AddBlockIndexToLoadList(column, up);
            AddBlockIndexToLoadList(column, down);
            AddBlockIndexToLoadList(right, row);
            AddBlockIndexToLoadList(right, up);
            AddBlockIndexToLoadList(right, down);
        }
        foreach (int index in _loadedBlockIndexList)
        {
            // Remove returns true for a block that is both wanted and loaded. It is shown at once
            // and leaves the load list, which ends up holding only blocks still to be loaded.
            if (_toLoadBlockIndexList.Remove(index))
            {
                if (_terrainDict.TryGetValue(index, out TerrainBlock? block))
                {
                    block.SceneObject.SetActive(true);
                    SetTerrainColliderStatus(index, true);
                }
            }
            else if (!_removeBlockIndexList.Contains(index))
            {
                _removeBlockIndexList.Add(index);
            }
        }
        return true;
    }

    /// <summary>Makes the block and its model when needed and activates it.</summary>
    public void LoadTerrianByIndex(int index)
    {
        if (GetTerrainBlock(index, loadModel: true) is { } block)
        {
            block.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// The block object stays in _terrainDict, so a later load reuses it. The loaded and remove
    /// lists are not touched here; UpdateTerrains takes the index out of both.
    /// </summary>
    public void UnloadTerrianByIndex(int index)
    {
        if (_terrainDict.TryGetValue(index, out TerrainBlock? block))
        {
            block.UnloadTerrain();
            SetTerrainColliderStatus(index, false);
        }
    }

    /// <summary>Deactivates the block and switches its collider off.</summary>
    public void HideTerrainByIndex(int index)
    {
        if (!_terrainDict.TryGetValue(index, out TerrainBlock? block))
        {
            Zorv.Debug.LogError("[TerrainManager]HideTerrainByName: Terrain {0} not found!", index);
            return;
        }
        block.SceneObject.SetActive(false);
        SetTerrainColliderStatus(index, false);
    }

    /// <summary>One routine loads every block of the load list, one a frame; a later request only changes the list.</summary>
    private IEnumerator LoadTerrainsRoutine()
    {
        // Fixed when the routine starts: four blocks give steps of 0.25, and finishing the third
        // sets InitProgress to 0.75. Blocks requested later do not change the step.
        float progressStep = 1f / Math.Max(1, _toLoadBlockIndexList.Count);
        int loadedCount = 0;
        while (_toLoadBlockIndexList.Count > 0)
        {
            int index = _toLoadBlockIndexList[0];
            LoadTerrianByIndex(index);
            yield return null;
            // Removed by value, not by position, because an update during the yield may have
            // rebuilt the list with another block in front.
            _toLoadBlockIndexList.Remove(index);
            // Counted as loaded before its items are in, so an update during the waits below can
            // already put the block on the remove list.
            if (!_loadedBlockIndexList.Contains(index))
            {
                _loadedBlockIndexList.Add(index);
            }
            if (!_terrainDict.TryGetValue(index, out TerrainBlock? block))
            {
                loadedCount++;
                continue;
            }
            if (block.isLoaded)
            {
                loadedCount++;
                continue;
            }
            yield return block.LoadItemsIntoZones(index, isLoading, progressStep);
            // The steps below need the block's items in place, so the routine waits for the flag
            // itself as well as for the item loading.
            while (!block.isLoaded)
            {
                yield return null;
            }
            // Gatherables can return only now, since they are placed into the zones that were just
            // loaded.
            RestoreServerItems(index);
            block.UpdateZones(PlayerTransform);
            // The player may have moved on during the waits; a block that is no longer wanted must
            // not get its collider switched back on.
            if (!_removeBlockIndexList.Contains(index))
            {
                SetTerrainColliderStatus(index, true);
            }
            if (isLoading)
            {
                InitProgress = progressStep * (loadedCount + 1);
            }
            loadedCount++;
        }
        _toLoadBlockIndexList.Clear();
        if (isLoading)
        {
            InitProgress = 1f;
            // First loading only: with the blocks in place, the player's agent is warped to the
            // player's position. Clearing isLoading afterwards makes level 2 go by the player's
            // surroundings from the next recompute on.
            if (GameDataMgr.Instance?.selfControlPlayer is { } self && self.avatarGo?.GetComponent<NavMeshAgent>() is { } agent)
            {
                NavMeshHelper.TryWarp(agent, self.position);
            }
            isLoading = false;
        }
        yield return null;
        // The field is emptied before the call, so a callback added during it is not wiped and the
        // old ones do not run twice.
        Action? finished = _loadingFinished;
        _loadingFinished = null;
        finished?.Invoke();
    }

    /// <summary>Finds the block or makes "Terrain{index}"; its model is loaded when asked for and missing.</summary>
    private TerrainBlock? GetTerrainBlock(int index, bool loadModel)
    {
        bool needsModel;
        if (_terrainDict.TryGetValue(index, out TerrainBlock? block))
        {
            // A known block can lack its model, for example when it was first made only to hold a
            // gatherable.
            needsModel = block.terrain is null;
        }
        else
        {
            var obj = new SceneObject("Terrain" + index.ToString(CultureInfo.InvariantCulture));
            if (_terrainRoot.IsAlive())
            {
                obj.Transform.SetParent(_terrainRoot!.Transform, false);
            }
            block = obj.AddComponent<TerrainBlock>();
            block.Init(index, BlockSize, _level);
            _terrainDict[index] = block;
            needsModel = true;
            if (!loadModel)
            {
                // Made only to hold a gatherable: it stays out of sight until streaming loads it.
                obj.SetActive(false);
            }
        }
        // On level 2 only the preload blocks have a model loaded; the others are returned without
        // one and nothing is logged.
        if (needsModel && loadModel && (_level != 2 || _preloadTerrainIndex.Contains(index)))
        {
            string name = BlockAssetName(_level, index);
            if (LoadBlockModel(name) is { } model)
            {
                block.CreateTerrain(model);
            }
            else if (_level == 2)
            {
                Zorv.Debug.Log("[TerrainManager]GetTerrainBlock: Terrain {0} prefab {1} not found!", index, name);
            }
            else
            {
                Zorv.Debug.LogError("[TerrainManager]GetTerrainBlock: Terrain {0} prefab {1} not found!", index, name);
            }
        }
        // The collider is switched on even if no model was found; a request made for a gatherable
        // leaves it alone.
        if (loadModel)
        {
            SetTerrainColliderStatus(index, true);
        }
        return block;
    }

    private TerrainBlockModel? LoadBlockModel(string name)
    {
        // A failed load is cached as null too, so a missing model is not looked up again while its
        // entry stays.
        if (!_blockModels.TryGetValue(name, out TerrainBlockModel? model))
        {
            model = (BlockModelSource ?? DefaultBlockModel)(name);
            _blockModels[name] = model;
        }
        return model;
    }

    private TerrainBlockModel? DefaultBlockModel(string name) =>
        TerrainAssets.LoadBlockModel(name, Heightfield);

    private void AddBlockIndexToLoadList(int index_x, int index_z)
    {
        // Columns and rows from _maxIndex on lie off the map and are skipped: with _maxIndex 4,
        // column 3 and row 2 become 32, while column 4 adds nothing.
        if (index_x < _maxIndex && index_z < _maxIndex)
        {
            int index = (index_x * 10) + index_z;
            if (!_toLoadBlockIndexList.Contains(index))
            {
                _toLoadBlockIndexList.Add(index);
            }
        }
    }
}
