using Xunit;

namespace Game.Tests.Render;

/// <summary>
/// The test classes that start an X server through xvfb-run in this process: the GPU window's classes (the window
/// adopts the server for the whole process) and the tests that run the game on a display through xvfb-run
/// (<see cref="GameProcess.FindDisplay"/>). They run one at a time, beside the rest of the suite: two servers asked
/// for at once with xvfb-run -a may take the same display number. The window tests that start their own servers
/// (Window/XServer, -displayfd) run beside each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GpuWindowTests
{
    public const string Name = "GPU window";
}
