using System.Collections;

namespace MergeDefense;

/// <summary>
/// The loading scene's logic: starts the publisher SDK, fills the slider by 0.01 every 0.01 s, loads "Main"
/// in the background with activation held back, and lets it in once the slider is full and the SDK is ready
/// (or, with one warning, once the SDK has stayed silent for <see cref="SdkWaitSeconds"/> after that).
/// </summary>
public sealed class LoadingManager : Behaviour
{
    /// <summary>Longest wait for the SDK's ready report once the slider is full (seconds of game time); after it
    /// the game starts without the report, so a publisher SDK that never answers cannot hold the player.</summary>
    public const float SdkWaitSeconds = 10f;

    public Slider? slider;
    public bool ready;

    /// <summary>The window's frame-rate target while this scene shows (0 or less leaves it as it is). Each 0.01 s step
    /// lasts a whole number of frames, so at the usual 60 a second the 101 steps take 1.83 s; a fast pace brings
    /// them close to the one second they wait for. "Main" sets its own pace when it wakes.</summary>
    public int frameRate;

    protected override void Awake()
    {
        if (frameRate > 0) Application.targetFrameRate = frameRate;
        PublisherSdk.AddReadyListener(OnSdkReady);
        PublisherSdk.Initialize();
    }

    public void OnSdkReady() => ready = true;

    protected override void Start() => StartCoroutine(LoadScene());

    private IEnumerator LoadScene()
    {
        yield return null;
        float progress = 0f;
        var operation = SceneManager.LoadSceneAsync(SceneNames.Main);
        operation.allowSceneActivation = false;
        while (progress <= 1f)
        {
            if (slider != null) slider.value = progress;
            progress += 0.01f;
            yield return new WaitForSeconds(0.01f);
        }
        float full = Time.time;
        while (!ready)
        {
            if (Time.time - full >= SdkWaitSeconds)
            {
                Log.Warning($"The publisher SDK has not reported ready {SdkWaitSeconds:0} s after loading; starting without it.");
                break;
            }
            yield return null;
        }
        operation.allowSceneActivation = true;
        while (!operation.isDone) yield return null;
    }
}
