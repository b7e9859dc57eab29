using System;
using System.Collections.Generic;

namespace Platform.Tests.Physics;

using Platform.Core;
using Platform.Physics;

/// <summary>Records every contact callback of its object as "self kind other", e.g. "zone TriggerEnter a".
/// An optional action runs inside the callback to change the scene mid-dispatch.</summary>
public sealed class ContactLog : Behaviour
{
    public static readonly List<string> Lines = new();
    public Action<Collider>? onEnter;

    private void Add(string kind, Collider other) => Lines.Add($"{name} {kind} {other.name}");

    protected internal override void OnTriggerEnter(Collider other)
    {
        Add("TriggerEnter", other);
        onEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Add("TriggerExit", other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Add("CollisionEnter", collision.collider);
        onEnter?.Invoke(collision.collider);
    }

    protected internal override void OnCollisionExit(Collision collision) => Add("CollisionExit", collision.collider);
}
