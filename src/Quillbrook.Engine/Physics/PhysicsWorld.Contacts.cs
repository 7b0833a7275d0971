namespace Quillbrook.Engine.Physics;

// Taking Jitter's own contacts out where our filters alone cannot end them.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Jitter keeps solving contacts it already has even when our filters turn the pair down, so a
    /// collider switched off takes its contacts out itself and wakes what rested on it.
    /// </summary>
    private void DropContacts(Collider c)
    {
        var owner = c.StaticBody ?? c.Body!.Handle!;
        ulong id = c.AttachedShape!.ShapeId;
        _scratchArbiters.Clear();
        foreach (var arbiter in owner.Contacts)
        {
            var key = arbiter.Handle.Data.Key;
            if (key.Key1 == id || key.Key2 == id) _scratchArbiters.Add(arbiter);
        }
        for (int i = 0; i < _scratchArbiters.Count; i++)
        {
            var a = _scratchArbiters[i];
            Wake(a.Body1);
            Wake(a.Body2);
            _world.Remove(a);
        }
        _scratchArbiters.Clear();
    }

    /// <summary>Takes out Jitter's contact between two colliders that may no longer touch (a trigger now, or layers apart).</summary>
    internal void DropContact(Collider a, Collider b)
    {
        ulong ia = a.AttachedShape!.ShapeId, ib = b.AttachedShape!.ShapeId;
        if (_world.GetArbiter(ia, ib, out var arbiter) || _world.GetArbiter(ib, ia, out arbiter)) _world.Remove(arbiter);
    }
}
