using System.Numerics;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>Where the bus was after one physics step of a scripted drive.</summary>
internal readonly record struct DriveSample(float Time, Vector3 Position, float Speed, float Heading);
