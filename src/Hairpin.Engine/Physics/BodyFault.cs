namespace Hairpin.Engine.Physics;

/// <summary>Kinds of bad data a body has reported (each is logged once until it clears).</summary>
[Flags]
internal enum BodyFault
{
    None = 0,
    BadMass = 1,
    NonFiniteValue = 2,
    NonFinitePose = 4,
}
