namespace Engine.Content;

/// <summary>What a scene load asked for came to: Ok, or the content error that stopped it (Error is its message).</summary>
public readonly record struct SceneLoadResult(ContentException? Fault)
{
    public static SceneLoadResult Success => default;

    /// <summary>True when the scene loads (inside a frame: will go live at the frame's end).</summary>
    public bool Ok => Fault == null;

    /// <summary>The fault's message naming file, object and field, or null when Ok.</summary>
    public string? Error => Fault?.Message;

    public override string ToString() => Fault?.Message ?? "ok";
}
