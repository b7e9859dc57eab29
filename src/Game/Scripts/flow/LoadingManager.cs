using System.Collections;

namespace MergeDefense;

/// <summary>
/// The loading scene's logic: starts the publisher SDK, fills the slider by 0.01 every 0.01 s, loads "Main"
/// in the background with activation held back, and lets it in once the slider is full and the SDK is ready.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    public Slider? slider;
    public bool ready;

    protected internal override void Awake()
    {
        PublisherSdk.AddReadyListener(OnSdkReady);
        PublisherSdk.Initialize();
    }

    public void OnSdkReady() => ready = true;

    protected internal override void Start() => StartCoroutine(LoadScene());

    private IEnumerator LoadScene()
    {
        yield return null;
        float progress = 0f;
        var operation = SceneManager.LoadSceneAsync(GameManager.MainScene);
        operation.allowSceneActivation = false;
        while (progress <= 1f)
        {
            if (slider != null) slider.value = progress;
            progress += 0.01f;
            yield return new WaitForSeconds(0.01f);
        }
        while (!ready) yield return null;
        operation.allowSceneActivation = true;
        while (!operation.isDone) yield return null;
    }
}
