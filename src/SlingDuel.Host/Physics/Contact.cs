using System.Numerics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Physics;

/// <summary>The start of a collision as one side sees it: the other object, and the first contact point with its normal.</summary>
/// <param name="Normal">Unit normal at the contact, pointing from the other object towards this one.</param>
public readonly record struct Contact(SceneObject Other, Collider OtherCollider, Vector3 Point, Vector3 Normal);
