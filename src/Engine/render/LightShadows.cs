namespace Engine.Rendering;

/// <summary>How a light casts shadows: none, hard edges, or soft (filtered) edges.</summary>
public enum LightShadows { None, Hard, Soft }
