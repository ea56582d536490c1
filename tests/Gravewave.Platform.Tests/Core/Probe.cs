using Gravewave.Platform.Core;

namespace Gravewave.Platform.Tests.Core;

/// <summary>Writes each lifecycle step of its object into the fixture's journal, with the frame number for the per-frame ones.</summary>
public class Probe : Component
{
    public override void Awake() => EngineFixture.Write($"Awake {Name}");
    public override void OnEnable() => EngineFixture.Write($"OnEnable {Name}");
    public override void Start() => EngineFixture.Write($"Start {Name} {Time.FrameCount}");
    public override void Update() => EngineFixture.Write($"Update {Name} {Time.FrameCount}");
    public override void LateUpdate() => EngineFixture.Write($"LateUpdate {Name} {Time.FrameCount}");
    public override void OnDisable() => EngineFixture.Write($"OnDisable {Name}");
    public override void OnDestroy() => EngineFixture.Write($"OnDestroy {Name}");
}
