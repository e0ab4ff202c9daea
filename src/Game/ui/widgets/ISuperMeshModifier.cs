namespace Game.UI.Widgets;

/// <summary>A mesh effect of the client's mesh widgets: rewrites the widget's geometry before its mesh is filled.</summary>
public interface ISuperMeshModifier
{
    void ModifyMesh(SuperVertexHelper helper);
}
