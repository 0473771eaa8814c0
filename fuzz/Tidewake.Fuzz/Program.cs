using SharpFuzz;
using Tidewake.Fuzz;

// Runs one reader on the inputs afl++ hands over (see fuzz/run); without afl++ it reads one input
// from standard input, which is how a finding is replayed. The reader runs in a child process, so
// an input that hangs it or overflows its stack is reported rather than taking the fuzzer down.
if (args.Length != 1 || !FuzzTargets.Names.Contains(args[0]))
{
    Console.Error.WriteLine($"usage: Tidewake.Fuzz {string.Join('|', FuzzTargets.Names)} < INPUT");
    return 2;
}

var scratch = Directory.CreateTempSubdirectory("tidewake-fuzz-");
try
{
    var target = FuzzTargets.Create(args[0], scratch.FullName);
    Fuzzer.OutOfProcess.Run(stream =>
    {
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        target(bytes.ToArray());
    });
}
finally
{
    scratch.Delete(recursive: true);
}
return 0;
