namespace Engine.Content;

/// <summary>Reads and checks one scene or template file in steps, so a load can spread over frames and report progress.</summary>
internal sealed class SceneJob(World world, string what, string path, bool template) : IDisposable
{
    private readonly ErrorList errors = new();
    private System.Text.Json.JsonDocument? document;
    private SceneExpander? expander;
    private SceneConverter? converter;
    private int stage;
    private int converted;

    /// <summary>"scene 'Level1'" or "template 'Enemy'", for messages.</summary>
    public string What { get; } = what;
    public string Path { get; } = path;
    /// <summary>0 .. 0.9 while reading and checking; 0.9 once the description is ready.</summary>
    public float Progress { get; private set; }
    public bool Finished { get; private set; }
    public SceneDescription? Result { get; private set; }
    public ContentException? Failure { get; private set; }

    /// <summary>Does one step of the work (reading, then classes, then up to budget objects, then assets); true when finished.</summary>
    public bool Step(int objectBudget)
    {
        if (Finished) return true;
        try
        {
            switch (stage)
            {
                case 0: Read(); break;
                case 1: converter!.ResolveTypes(); Next(0.2f); break;
                case 2: Convert(Math.Max(1, objectBudget)); break;
                case 3: AssetResolver.Resolve(world, converter!.Assets, errors); Complete(); break;
            }
        }
        catch (ContentException e)
        {
            // Texts or build list broken: that fault is the whole story for this file.
            errors.Add(e.Message);
            Fail();
        }
        return Finished;
    }

    /// <summary>Runs every remaining step; throws ContentException listing the faults.</summary>
    public SceneDescription RunToEnd()
    {
        while (!Step(int.MaxValue)) { }
        return Result ?? throw Failure!;
    }

    private void Read()
    {
        if (!File.Exists(Path))
        {
            errors.Add($"{Path}: no such file");
            Fail();
            return;
        }
        // Every text role the game reads must exist before any of its components asks for one.
        if (!template) world.Service<TextTable>().CheckRequiredRoles();
        // The scene's JSON is read again while converting; the document lives until the job ends.
        document = ContentJson.ReadFile(Path);
        expander = new SceneExpander(world, errors);
        expander.ExpandFile(document.RootElement, Path);
        if (template && errors.Count == 0) expander.SingleRoot(Path);
        if (errors.Count == 0) converter = new SceneConverter(world, expander, errors) { CheckReferences = !template };
        Next(0.1f);
    }

    private void Convert(int budget)
    {
        int total = expander!.Objects.Count;
        int end = (int)Math.Min(total, (long)converted + budget);
        for (; converted < end; converted++) converter!.Convert(converted);
        Progress = 0.2f + 0.65f * (total == 0 ? 1f : (float)converted / total);
        if (converted >= total) Next(Progress);
    }

    private void Next(float progress)
    {
        if (errors.Count > 0) { Fail(); return; }
        Progress = progress;
        stage++;
    }

    private void Complete()
    {
        if (errors.Count > 0) { Fail(); return; }
        // Not a load fault: the scene still runs, but each gap is said once here instead of as an error every frame.
        foreach (var unset in converter!.Unset) world.Log.Error(unset);
        Result = new SceneDescription(What, Path, converter.Objects, converter.Assets);
        Progress = 0.9f;
        Finished = true;
        Dispose();
    }

    private void Fail()
    {
        // A fault inside a template names the template file; say which file was being loaded too.
        var list = new List<string>(errors.ToList());
        for (int i = 0; i < list.Count; i++)
            if (!list[i].StartsWith(Path, StringComparison.Ordinal)) list[i] += $" (while loading {Path})";
        Failure = ContentException.LoadFailed($"{char.ToUpperInvariant(What[0])}{What[1..]}", Path, list);
        Finished = true;
        Dispose();
    }

    public void Dispose()
    {
        expander?.Dispose();
        document?.Dispose();
        document = null;
    }
}
