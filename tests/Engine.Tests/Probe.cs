/*
 * Turns lifecycle calls into text such as "Awake a", so tests can compare call order across probes
 * that share one Journal. Update and Tick just count, which keeps frame noise out of the journal.
 */
using System.Collections;

namespace Ashgrove.Engine.Tests;

/// <summary>A component that writes each lifecycle call into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Awake writes here, so a shared list must be assigned in the AddComponent callback, before
    /// Awake runs.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    public int Updates { get; private set; }

    public int Calls { get; private set; }

    protected override void Awake() => Journal.Add($"Awake {Label}");

    protected override void OnEnable() => Journal.Add($"OnEnable {Label}");

    protected override void Start() => Journal.Add($"Start {Label}");

    protected override void Update() => Updates++;

    protected override void OnDisable() => Journal.Add($"OnDisable {Label}");

    protected override void OnDestroy() => Journal.Add($"OnDestroy {Label}");

    protected override void OnApplicationPause(bool paused) => Journal.Add($"Pause {paused} {Label}");

    public void Ping() => Journal.Add($"Ping {Label}");

    public void Tick() => Calls++;

    /// <summary>
    /// Needs two resumes after its first step to finish; its entries carry no label.
    /// </summary>
    public IEnumerator Steps()
    {
        Journal.Add("step 1");
        yield return null;
        Journal.Add("step 2");
        yield return null;
        Journal.Add("step 3");
    }
}
