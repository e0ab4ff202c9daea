/*
 * Leaves frozen copies of the avatar's skinned meshes at the place the body holds now. The first
 * call bakes each source mesh into its own object with copied materials; later calls move and show
 * those same objects. Copies and cached source renderers are paired by array index, so
 * GenerateGhostItem checks both arrays before use and calls DropGhosts when they no longer match.
 */
using Engine.Core;
using Engine.Rendering;

namespace Game.Scene.Entities.Controls;

/// <summary>The avatar's after-images: still copies of the current pose.</summary>
public sealed partial class AvatarControl
{
    /// <summary>
    /// After-images of the current pose: one still copy per skinned mesh, made once, then only placed again and
    /// shown; a destroyed source drops the copies.
    /// </summary>
    public void GenerateGhostItem()
    {
        if (__skinnedMeshRenderers is { } cached)
        {
            // One dead source empties the whole cache, so the search below collects the renderers
            // of the present outfit and every copy is baked again.
            if (Array.Exists(cached, static s => !s.SceneObject.IsAlive()))
            {
                __skinnedMeshRenderers = null;
                DropGhosts();
            }
            else if (_ghosItems is { } ghosts && ghosts.Length != cached.Length)
            {
                // With 5 copies and 4 sources, index 4 would run past the sources in the loop
                // below.
                DropGhosts();
            }
        }
        if (__skinnedMeshRenderers is null && __base?.avatarGo is { } model)
        {
            __skinnedMeshRenderers = model.GetComponentsInChildren<SkinnedMeshRenderer>(false);
        }
        if (__skinnedMeshRenderers is not { Length: > 0 } sources)
        {
            return;
        }
        string player = __base?.pototypeControl.GetPlayerName() ?? "";
        if (_ghosItems is { } items)
        {
            for (int i = 0; i < items.Length; i++)
            {
                if (!items[i].SceneObject.IsAlive() || !sources[i].SceneObject.IsAlive())
                {
                    Zorv.Debug.LogError("[AvatarControl]GenerateGhostItem: Fail to update ghost item {0} of {1}", i, player);
                    continue;
                }
                Place(items[i].Transform, sources[i].Transform);
                items[i].Show();
            }
            return;
        }
        Shader shader = Shader.Find(GhostShaderName) ?? new Shader(GhostShaderName) { Queue = DrawQueue.Transparent };
        var made = new GhostItem[sources.Length];
        for (int i = 0; i < sources.Length; i++)
        {
            SkinnedMeshRenderer source = sources[i];
            var baked = new Mesh();
            source.BakeMesh(baked);
            var obj = new SceneObject($"{player}Ghost{i}");
            obj.AddComponent<MeshFilter>().SharedMesh = baked;
            MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            var materials = new Material[source.SharedMaterials.Length];
            for (int m = 0; m < materials.Length; m++)
            {
                // Each material is copied before its shader is changed, so the body's own
                // materials keep theirs.
                materials[m] = new Material(source.SharedMaterials[m]) { Shader = shader };
                materials[m].SetFloat("_waifaguang_bian", 1.67f);
            }
            renderer.Materials = materials;
            GhostItem ghost = obj.AddComponent<GhostItem>();
            ghost.fGhostLifeTime = __fGhostLifeTime;
            ghost.meshRenderer = renderer;
            Place(obj.Transform, source.Transform);
            ghost.Show();
            made[i] = ghost;
        }
        // Stored only once all copies exist, so an exception midway leaves no half-filled array
        // behind.
        _ghosItems = made;
    }

    /// <summary>
    /// Copies already destroyed elsewhere are skipped, and the null left at the end makes the next
    /// GenerateGhostItem build new ones.
    /// </summary>
    private void DropGhosts()
    {
        foreach (GhostItem ghost in _ghosItems ?? [])
        {
            if (ghost.SceneObject.IsAlive())
            {
                EngineObject.Destroy(ghost.SceneObject);
            }
        }
        _ghosItems = null;
    }
}
