namespace Platform.Physics;
/// <summary>Two touching colliders (the lower InstanceId first) and the registrations they were touching under;
/// a collider switched off and on again has a new registration, so its old pairs no longer match.</summary>
internal struct ContactPair
{
    public long key;
    public Collider a;
    public Collider b;
    public int registrationA;
    public int registrationB;
    public bool trigger;

    /// <summary>The last step that found the pair touching.</summary>
    public int seen;

    public static long KeyOf(int idA, int idB) => ((long)idA << 32) | (uint)idB;

    public readonly bool StillRegistered =>
        a.proxy >= 0 && a.registration == registrationA && b.proxy >= 0 && b.registration == registrationB;
}
