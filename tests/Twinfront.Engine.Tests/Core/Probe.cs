/*
 * Turns callbacks into text entries made of the tag, a colon and the callback's name, so a test
 * can compare a whole sequence with one list.
 */
using Twinfront.Engine.Scene;

namespace Twinfront.Engine.Tests.Core;

/// <summary>Records every callback it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Starts as a private list, so callbacks that arrive before a test hands over its own list are
    /// recorded there and not in the test's.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "";

    public Action? OnUpdate { get; set; }

    protected override void Awake() => Journal.Add(Tag + ":awake");

    protected override void OnEnable() => Journal.Add(Tag + ":enable");

    protected override void OnDisable() => Journal.Add(Tag + ":disable");

    protected override void Start() => Journal.Add(Tag + ":start");

    protected override void Update()
    {
        Journal.Add(Tag + ":update");
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate() => Journal.Add(Tag + ":late");

    protected override void FixedUpdate() => Journal.Add(Tag + ":fixed");

    protected override void OnApplicationFocus(bool hasFocus) => Journal.Add(Tag + ":focus " + hasFocus);

    protected override void OnDestroy() => Journal.Add(Tag + ":destroy");
}
