using Tidewake.Ads.Offline;
using Tidewake.Engine;

namespace Tidewake.Automation;

/// <summary>
/// Runs a parsed script one step at a time between frames. A failed step ends the run with status 1
/// after logging the step, its line and what was found. It can hand the controls to the pilot.
/// </summary>
internal sealed class ScriptRunner : IFrameDriver
{
    readonly Script _script;
    readonly IFrameDriver? _pilot;
    int _index;

    public ScriptRunner(Script script, IHost host, IFrameDriver? pilot = null, bool autoplay = false, OfflineAds? ads = null)
    {
        _script = script;
        Host = host;
        _pilot = pilot;
        Ads = ads;
        AutoplayOn = autoplay && pilot != null;
    }

    public IHost Host { get; }

    /// <summary>The offline ad providers whose mode the script may change; null when the run has others.</summary>
    public OfflineAds? Ads { get; }
    public Runtime Runtime => Host.Runtime;
    public bool AutoplayOn { get; private set; }
    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>The line of the step running now, or of the failed one; past the end once all are done.</summary>
    public int CurrentLine => _index < _script.Steps.Count ? _script.Steps[_index].Line : -1;

    public void BeforeFrame(Runtime runtime)
    {
        if (Finished) return;
        while (_index < _script.Steps.Count)
        {
            var step = _script.Steps[_index];
            var status = step.Advance(this);
            if (status == StepStatus.Running) break;
            if (status == StepStatus.Failed)
            {
                // The step and what it found may both hold words of the script's.
                runtime.Log.Error($"script {_script.Name} line {step.Line}: {ScriptParser.Printable(step.Source)}: {ScriptParser.Printable(step.Failure)}");
                Finish(1);
                return;
            }
            _index++;
        }
        if (_index == _script.Steps.Count)
        {
            runtime.Log.Info($"script {_script.Name}: all {_script.Steps.Count} steps passed");
            Finish(0);
            return;
        }
        // After the steps, so "autoplay on" takes this very frame.
        if (AutoplayOn) _pilot!.BeforeFrame(runtime);
    }

    /// <summary>Turns the pilot on or off; false when there is no pilot to turn.</summary>
    public bool SetAutoplay(bool on)
    {
        if (_pilot == null) return false;
        if (AutoplayOn && !on) Runtime.Feed.ReleaseAll();
        AutoplayOn = on;
        return true;
    }

    void Finish(int exitCode)
    {
        Finished = true;
        ExitCode = exitCode;
    }
}
