namespace MergeDefense;

/// <summary>
/// Dresses the world for the level's chapter on the first frame, once the game flow has picked the level's record:
/// each of <see cref="filters"/> (the ground, the lane, its walls, the scatter beside it) takes the chapter's mesh and
/// the camera's background the chapter's sky, the sun and the ambient light the chapter's light. The scene makes a chapter's dressing the first time it is asked for
/// and keeps it for the session, so a level loads no new mesh unless its chapter is new to the session.
/// </summary>
public sealed class ChapterScenery : Behaviour
{
    public MeshFilter[] filters = System.Array.Empty<MeshFilter>();
    public Camera? view;
    public Light? sun;

    /// <summary>The dressing of a chapter (1 first), set by the scene.</summary>
    public System.Func<int, ChapterDress>? dressOf;

    /// <summary>The chapter the world is dressed for; 0 before the first frame.</summary>
    public int chapter { get; private set; }

    protected override void Start()
    {
        var gm = Singleton<GameManager>.Instance;
        Dress(gm != null ? gm.chapter : 1);
    }

    /// <summary>Dresses the world for <paramref name="chapterNumber"/>. Main thread.</summary>
    public void Dress(int chapterNumber)
    {
        if (dressOf == null) return;
        var dress = dressOf(chapterNumber);
        for (int i = 0; i < filters.Length && i < dress.meshes.Length; i++)
            if (filters[i] != null) filters[i].sharedMesh = dress.meshes[i];
        if (view != null) view.backgroundColor = dress.sky;
        if (sun != null) sun.color = dress.sun;
        RenderSettings.ambientLight = dress.ambient;
        chapter = chapterNumber;
    }
}
