using Estelar.Platform;

namespace Estelar.Host;

/// <summary>One line of an input script: what happens in which frame (frames count from 1).</summary>
public sealed record ScriptEvent(int Line, long Frame, ScriptAction Action, Key Key = default, int Frames = 0, string Name = "", float X = 0f, float Y = 0f, string Text = "", HostEvents Host = HostEvents.None);
