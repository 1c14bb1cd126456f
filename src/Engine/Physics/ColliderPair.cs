namespace Engine;

/// <summary>Two collider registrations in contact, lower stamp first; a re-enabled collider gets a new stamp.</summary>
internal readonly record struct ColliderPair(long Low, long High)
{
    public static ColliderPair Of(Collider a, Collider b) =>
        a.RegistrationStamp < b.RegistrationStamp
            ? new ColliderPair(a.RegistrationStamp, b.RegistrationStamp)
            : new ColliderPair(b.RegistrationStamp, a.RegistrationStamp);
}
