using System;

namespace Game.Tests.Play;

/// <summary>An engine object a test cannot go on without: missing or destroyed fails with what was looked for.</summary>
public static class Live
{
    public static T OrThrow<T>(T? found, string what) where T : Object =>
        found != null ? found : throw new InvalidOperationException(what);
}
