using System.Numerics;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Host.Physics;

/// <summary>Keeps every contact and trigger entry its object receives; can bounce its body back like a ball does.</summary>
internal sealed class Recorder : Component
{
    private Vector3 _lastVelocity;

    public List<Contact> Contacts { get; } = new();

    public List<Collider> Triggers { get; } = new();

    /// <summary>Mirrors the velocity of the last tick in each contact's normal, keeping the speed.</summary>
    public bool Bounce { get; set; }

    protected internal override void OnPhysicsTick() => _lastVelocity = SceneObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;

    protected internal override void OnContact(in Contact contact)
    {
        Contacts.Add(contact);
        if (Bounce && SceneObject.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Reflect(_lastVelocity, contact.Normal);
        }
    }

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}
