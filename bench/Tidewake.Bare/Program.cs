using Tidewake.Bare;

// The floor for the cold-start bench: open a window as the game does and show one frame.
if (args.Length == 1 && args[0] == "first-frame") return FirstFrame.Run();
Console.Error.WriteLine("usage: Tidewake.Bare first-frame");
return 2;
