namespace Platform.Core;
/// <summary>
/// A background scene load. <see cref="progress"/> climbs to 0.9 while activation is held back
/// (<see cref="allowSceneActivation"/> false); once allowed, the scene replaces the current one at the end
/// of that frame and <see cref="isDone"/> becomes true.
/// </summary>
public sealed class AsyncOperation : YieldInstruction
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public override bool KeepWaiting => !isDone;
}
