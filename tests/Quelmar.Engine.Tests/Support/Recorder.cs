/*
 * Turns each hook the engine calls into a journal entry, so a test can assert on the calls and
 * their order. Recorders that are given the same journal write one common sequence, which also
 * shows the order between them.
 */
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tests.Support;

/// <summary>Writes "name:Hook" into a shared journal for every hook it gets.</summary>
internal class Recorder : Behaviour
{
    public Journal Journal { get; set; } = new();

    public string Label { get; set; } = "r";

    /// <summary>
    /// When false, the three per-frame hooks write nothing, so entries such as Awake or OnDestroy
    /// are not buried among them.
    /// </summary>
    public bool RecordFrames { get; set; } = true;

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start() => Write("Start");

    protected internal override void FixedUpdate()
    {
        if (RecordFrames)
        {
            Write("FixedUpdate");
        }
    }

    protected internal override void Update()
    {
        if (RecordFrames)
        {
            Write("Update");
        }
    }

    protected internal override void LateUpdate()
    {
        if (RecordFrames)
        {
            Write("LateUpdate");
        }
    }

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");

    protected void Write(string hook) => Journal.Add($"{Label}:{hook}");
}
