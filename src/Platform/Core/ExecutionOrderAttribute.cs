using System;

namespace Platform.Core;
/// <summary>Orders a behaviour type's Start and Update before types with a higher order (default 0).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
