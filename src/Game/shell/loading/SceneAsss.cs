using System.Collections;
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.UI;

namespace Game.Shell;

/// <summary>Loading screen: loads one scene over frames, shows its progress on a fill bar and a percent label, and lets it go live near the end.</summary>
public sealed class SceneAsss : Component
{
    // The engine's load stops rising at this value while activation is held.
    private const float HeldProgress = 0.9f;

    public Image progressBar = null!;
    public Text progressText = null!;
    private SceneLoadOperation? loadOperation;
    public string sceneName = "";
    public bool goStartLoad;

    private string startText = "";
    private string percentPrefix = "";
    private string percentSuffix = "";
    private int shownPercent = -1;

    /// <summary>The running load, or null before StartLoad.</summary>
    internal SceneLoadOperation? LoadOperation => loadOperation;

    protected override void Awake()
    {
        var texts = World.Service<TextTable>();
        startText = texts.Get(TextRoles.LoadingStart);
        percentPrefix = texts.Get(TextRoles.LoadingPercentPrefix);
        percentSuffix = texts.Get(TextRoles.LoadingPercentSuffix);
    }

    protected override void Start()
    {
        if (goStartLoad) StartLoad();
    }

    /// <summary>Begins the load with activation held and starts the routine that shows its progress.</summary>
    public void StartLoad()
    {
        loadOperation = World.Service<SceneManager>().LoadSceneAsync(sceneName);
        // The scene manager has already logged why the name cannot be loaded.
        var load = loadOperation ?? throw new MissingReferenceException($"No load of scene '{sceneName}' could be started");
        load.AllowSceneActivation = false;
        progressBar.FillAmount = 0f;
        progressText.Value = startText;
        shownPercent = -1;
        StartCoroutine(LoadProgress());
    }

    /// <summary>Lets the held load go live.</summary>
    public void ActivateScene()
    {
        var load = loadOperation ?? throw new MissingReferenceException("No scene load has been started yet");
        load.AllowSceneActivation = true;
    }

    /// <summary>The bar and label value for a raw engine progress: 0..1, where a raw 0.9 is full.</summary>
    public static float ShownProgress(float raw) => Math.Clamp(raw / HeldProgress, 0f, 1f);

    /// <summary>The whole percent shown for a bar value; halves go to the even number.</summary>
    public static int Percent(float shown) => (int)MathF.Round(shown * 100f, MidpointRounding.ToEven);

    private IEnumerator LoadProgress()
    {
        while (true)
        {
            var load = loadOperation!;
            if (load.IsDone) yield break;
            float p = ShownProgress(load.Progress);
            progressBar.FillAmount = p;
            // The label text is built only when the whole percent changes, not on every frame of the load.
            int percent = Percent(p);
            if (percent != shownPercent)
            {
                shownPercent = percent;
                progressText.Value = string.Concat(percentPrefix, percent.ToString(CultureInfo.InvariantCulture), percentSuffix);
            }
            // Compared on the shown value: activation is allowed from a raw 0.81 (90 %) on.
            if (p >= HeldProgress) load.AllowSceneActivation = true;
            World.Time.TimeScale = 1f;
            yield return null;
        }
    }
}
