using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    // Hooks may run inside AddComponent, so the journal is handed over before the component exists.
    private static List<string> _nextJournal = new();
    private static string _nextLabel = "";

    public List<string> journal = _nextJournal;
    public string label = _nextLabel;

    protected internal override void Created() => journal.Add($"{label}.Created");

    protected internal override void Activated() => journal.Add($"{label}.Activated");

    protected internal override void Deactivated() => journal.Add($"{label}.Deactivated");

    protected internal override void Started() => journal.Add($"{label}.Started");

    protected internal override void Frame() => journal.Add($"{label}.Frame@{Time.FrameCount}");

    protected internal override void Destroying() => journal.Add($"{label}.Destroying");

    public static Probe On(SceneObject obj, string label, List<string> journal)
    {
        _nextJournal = journal;
        _nextLabel = label;
        return obj.AddComponent<Probe>();
    }
}
