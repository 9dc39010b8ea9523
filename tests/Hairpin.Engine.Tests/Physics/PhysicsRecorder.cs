/*
 * Collision callbacks go through one helper that adds a text entry and a data entry, while trigger
 * callbacks add text only. Tests count entries by their exact text, such as "collision enter
 * Ground", where the name is the other collider's.
 */
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;

namespace Hairpin.Engine.Tests.Physics;

/// <summary>Writes every physics callback it gets into a journal, keeping copies of the collision data.</summary>
internal sealed class PhysicsRecorder : Component, IPhysicsCallbacks
{
    public List<string> Journal { get; } = new();

    public List<(string Kind, Vector3 RelativeVelocity, ContactPoint[] Contacts)> Collisions { get; } = new();

    /// <summary>
    /// Runs inside the trigger callback, after its journal entry is written, so a test can act in
    /// the middle of a step.
    /// </summary>
    public Action<Collider>? OnEnter { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        Journal.Add("trigger enter " + other.Name);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay(Collider other) => Journal.Add("trigger stay " + other.Name);

    public void OnTriggerExit(Collider other) => Journal.Add("trigger exit " + other.Name);

    public void OnCollisionEnter(Collision collision) => Record("enter", collision);

    public void OnCollisionStay(Collision collision) => Record("stay", collision);

    public void OnCollisionExit(Collision collision) => Record("exit", collision);

    public int Count(string entry) => Journal.FindAll(e => e == entry).Count;

    private void Record(string kind, Collision c)
    {
        Journal.Add($"collision {kind} {c.Collider.Name}");
        // The array is the entry's own, so it stays readable after the callback returns.
        Collisions.Add((kind, c.RelativeVelocity, c.Contacts.ToArray()));
    }
}
