/*
 * Sits on an object under test and turns its collision callbacks into values that a test can read
 * after stepping. Each callback raises its own counter and then passes through Read, which logs
 * the event and stores its details.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Tolmarin.Tests.Physics;

/// <summary>Counts the contact callbacks its object gets and keeps the last one's details.</summary>
public sealed class ContactRecorder : Component
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    public Collider? LastOther { get; private set; }

    public Vector3 LastNormal { get; private set; }

    public Vector3 LastPoint { get; private set; }

    public int LastContactCount { get; private set; }

    /// <summary>
    /// The kinds of callback with repeats in a row folded together: enter, stay, stay, exit is kept
    /// as enter, stay, exit.
    /// </summary>
    public List<string> Order { get; } = new();

    /// <summary>Every callback in the order it came, with the other object's name: "enter Ball 3".</summary>
    public List<string> Told { get; } = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        Enters++;
        Read(collision, "enter");
    }

    protected override void OnCollisionStay(Collision collision)
    {
        Stays++;
        Read(collision, "stay");
    }

    protected override void OnCollisionExit(Collision collision)
    {
        Exits++;
        Read(collision, "exit");
    }

    private void Read(Collision collision, string what)
    {
        Told.Add($"{what} {collision.GameObject.Name}");
        if (Order.Count == 0 || Order[^1] != what)
        {
            Order.Add(what);
        }

        LastOther = collision.Collider;
        LastContactCount = collision.ContactCount;
        // A callback without contact points sets LastContactCount to 0 but leaves the normal and
        // point of the last one that had some.
        if (collision.ContactCount > 0)
        {
            LastNormal = collision.GetContact(0).Normal;
            LastPoint = collision.GetContact(0).Point;
        }
    }
}
