using System.Numerics;

namespace Orvella.Engine;

/// <summary>The answer of a nearest-point query on the navigation mesh.</summary>
public readonly record struct NavMeshHit(bool Hit, Vector3 Position, float Distance, int Area);
