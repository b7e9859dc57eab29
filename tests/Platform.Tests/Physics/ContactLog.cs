using System;
using System.Collections.Generic;

namespace Platform.Tests.Physics;

using Platform.Core;
using Platform.Physics;

/// <summary>Records every contact callback of its object as "self kind other", e.g. "zone TriggerEnter a".
/// An optional action runs inside the callback to change the scene mid-dispatch.</summary>
public sealed class ContactLog : Behaviour, ICollisionHandler, ITriggerHandler
{
    // One list a test: tests run in parallel, each in its own flow of control.
    private static readonly System.Threading.AsyncLocal<List<string>?> _lines = new();

    public static List<string> Lines => _lines.Value ??= new();
    public Action<Collider>? onEnter;

    private void Add(string kind, Collider other) => Lines.Add($"{name} {kind} {other.name}");

    public void OnTriggerEnter(Collider other)
    {
        Add("TriggerEnter", other);
        onEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => Add("TriggerExit", other);

    public void OnCollisionEnter(Collision collision)
    {
        Add("CollisionEnter", collision.collider);
        onEnter?.Invoke(collision.collider);
    }

    public void OnCollisionExit(Collision collision) => Add("CollisionExit", collision.collider);
}
