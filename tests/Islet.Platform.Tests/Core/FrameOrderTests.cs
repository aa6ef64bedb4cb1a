using System.Collections;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Rendering;
using Islet.Platform.Routines;
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void A_frame_reads_input_once_updates_draws_and_only_then_ends_destroys_and_saves()
    {
        using var test = new TestEngine(withDataDirectory: true);
        var journal = new FrameJournal(Path.Combine(test.DataDirectory, "prefs.json"));
        test.Engine.InputSource = new JournalInput(journal, test.Engine.InputSource);
        test.Engine.Renderer = new JournalRenderer(journal);
        test.Step();
        Assert.False(File.Exists(journal.StorePath), "the store was written before anything changed it");
        journal.Phases.Clear();

        var actor = new GameObject("actor").AddComponent<Actor>();
        actor.Journal = journal;
        actor.Doomed = new GameObject("doomed").AddComponent<Doomed>();
        actor.Doomed.Journal = journal;
        // Both routines are started before the step, so both waits end within that one frame: the
        // next-frame wait between update and late update, the end-of-frame wait after render.
        actor.StartRoutine(Resume(journal, Wait.NextFrame, "routine"));
        actor.StartRoutine(Resume(journal, Wait.EndOfFrame, "end of frame"));
        test.Step();
        // No phase follows the save, so without this last look the list would end at "destroy".
        journal.LookForTheStore();

        Assert.Equal(
            new[] { "input", "start", "update", "routine", "late update", "render", "end of frame", "destroy", "save" },
            journal.Phases);
        Assert.Empty(test.Errors);
    }

    private static IEnumerator Resume(FrameJournal journal, object wait, string phase)
    {
        yield return wait;
        journal.Add(phase);
    }

    /// <summary>The phases as they ran; "save" goes in before the first phase that finds the store on disk.</summary>
    private sealed class FrameJournal(string storePath)
    {
        public string StorePath { get; } = storePath;

        public List<string> Phases { get; } = new();

        public void Add(string phase)
        {
            // Looking before adding keeps the order honest: a store written ahead of the destroy
            // phase would put "save" before "destroy" and fail the comparison.
            LookForTheStore();
            Phases.Add(phase);
        }

        public void LookForTheStore()
        {
            if (!Phases.Contains("save") && File.Exists(StorePath))
            {
                Phases.Add("save");
            }
        }
    }

    private sealed class JournalInput(FrameJournal journal, IInputSource source) : IInputSource
    {
        public void Poll(InputState state)
        {
            journal.Add("input");
            // The wrapped source still fills the state, so the engine gets its usual input.
            source.Poll(state);
        }
    }

    private sealed class JournalRenderer(FrameJournal journal) : IRenderBackend
    {
        public void Render(Engine engine) => journal.Add("render");
    }

    /// <summary>Changes the store and destroys its doomed companion in its Update, as a game's frame would.</summary>
    private sealed class Actor : Behaviour
    {
        public FrameJournal Journal { get; set; } = null!;

        public Doomed Doomed { get; set; } = null!;

        protected override void Start() => Journal.Add("start");

        protected override void Update()
        {
            Journal.Add("update");
            // Gives the frame a changed value to save; the first step, without this actor, must
            // leave no file.
            Engine.Preferences.SetInt("frames", (int)Engine.Time.FrameCount);
            // Asked for during update, yet "destroy" is expected only after "end of frame", so
            // destruction has to be deferred.
            GameObject.Destroy(Doomed.GameObject);
        }

        protected override void LateUpdate() => Journal.Add("late update");
    }

    private sealed class Doomed : Behaviour
    {
        public FrameJournal Journal { get; set; } = null!;

        protected override void OnDestroy() => Journal.Add("destroy");
    }
}
