namespace Islet.Platform.Physics;

/// <summary>
/// A change of one pair found by the step, delivered after all pairs are settled. The registration counts tell
/// whether either collider was switched off (or off and on again) by an earlier reaction; then it is dropped.
/// </summary>
internal readonly record struct TriggerEvent(Collider A, Collider B, int RegistrationA, int RegistrationB, bool Enter)
{
    public bool IsCurrent =>
        A.IsRegistered && B.IsRegistered && A.Registration == RegistrationA && B.Registration == RegistrationB;
}
