/*
 * Gives scene tests an enum field that JSON sets by name.
 */
namespace Engine.Tests.Content;

public enum ProbeMode { Idle, Busy }
