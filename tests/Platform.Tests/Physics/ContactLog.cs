/*
 * Records trigger and collision callbacks so that tests can compare what an object heard and in
 * which order. Each callback adds one text line of the event kind and the other collider's name;
 * collision callbacks also go through a shared recorder that keeps the contact details. Since
 * triggers add lines only, indexes in the two lists need not match.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Tests.Physics;

/// <summary>Writes down every contact notification its object hears, in order.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Lines { get; } = new();
    public List<(string Kind, string Other, int Contacts, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity, Rigidbody? Body)> Collisions { get; } = new();

    public void Clear()
    {
        Lines.Clear();
        Collisions.Clear();
    }

    public int Count(string line) => Lines.Count(l => l == line);

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("TriggerEnter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Lines.Add("TriggerStay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("TriggerExit " + other.Name);
    protected internal override void OnCollisionEnter(Collision collision) => Record("CollisionEnter", collision);
    protected internal override void OnCollisionStay(Collision collision) => Record("CollisionStay", collision);
    protected internal override void OnCollisionExit(Collision collision) => Record("CollisionExit", collision);

    /// <summary>
    /// Values are copied out during the callback, so tests can read them after later steps. The
    /// body is null when the other collider has none.
    /// </summary>
    private void Record(string kind, Collision c)
    {
        Lines.Add(kind + " " + c.Collider.Name);
        // Exits arrive with no contacts, so the first is fetched only when there is one; otherwise
        // point and normal are stored as zero.
        var first = c.ContactCount > 0 ? c.GetContact(0) : default;
        Collisions.Add((kind, c.Collider.Name, c.ContactCount, first.Point, first.Normal, c.RelativeVelocity, c.Rigidbody));
    }
}
