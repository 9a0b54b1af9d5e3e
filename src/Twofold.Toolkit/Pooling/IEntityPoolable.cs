namespace Twofold.Toolkit.Pooling;

/// <summary>A component on a pooled entity (or one of its children) told when its clone is made and when it is recycled.</summary>
public interface IEntityPoolable
{
    /// <summary>Once, when the clone is added to its pool, before it is first handed out.</summary>
    void OnObjectCreated();

    /// <summary>When a capped pool hands out this clone again while it is still out.</summary>
    void OnObjectReused();
}
