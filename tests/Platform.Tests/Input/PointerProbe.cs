using System.Collections.Generic;

namespace Platform.Tests.Input;

using Platform.Core;
using Platform.Input;

/// <summary>Writes what scene code reads from the input facade in each Update: "D" pressed, "U" released,
/// "H" held or "-", then "@x,y" of the pointer.</summary>
public sealed class PointerProbe : Behaviour
{
    public readonly List<string> frames = new();

    protected internal override void Update()
    {
        var p = Input.mousePosition;
        string edges = (Input.GetMouseButtonDown(0) ? "D" : "") + (Input.GetMouseButtonUp(0) ? "U" : "");
        frames.Add($"{edges}{(Input.GetMouseButton(0) ? "H" : "-")}@{p.X:0},{p.Y:0}");
    }
}
