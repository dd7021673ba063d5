using System.Text.Json;

namespace Engine.Content;

/// <summary>A JSON value with the file it was written in and the id prefix its references resolve against.</summary>
internal readonly record struct RawValue(JsonElement Value, string File, string Scope);
