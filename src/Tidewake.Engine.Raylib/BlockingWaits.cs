using System.Diagnostics.CodeAnalysis;

// The host's two waits that block a thread by design; anywhere else a sleep fails the build.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Tidewake.Engine.Raylib.FramePacer.WaitForNextFrame(System.Int32)~System.Single", Justification = "Holding the window to its frame rate is a wait between frames, outside any frame.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Tidewake.Engine.Raylib.RaylibAudioSink.FadeOut", Justification = "Quitting waits for the device to play the fade out, after the last frame.")]
