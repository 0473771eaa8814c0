using Tidewake.Bare;

// first-frame: open a window as the game does and show one frame; replay FILE: draw a recorded list of frames.
if (args.Length == 1 && args[0] == "first-frame") return FirstFrame.Run();
if (args.Length == 2 && args[0] == "replay") return Replay.Run(args[1]);
Console.Error.WriteLine("usage: Tidewake.Bare first-frame | replay FILE");
return 2;
