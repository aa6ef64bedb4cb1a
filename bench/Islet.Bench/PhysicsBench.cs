using System.Diagnostics;
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Bench;

/// <summary>
/// Cost of the physics step with many still box colliders and one moving sphere trigger, against the same with
/// few: the step should only pay for what moved, so the ratio stays near 1 (budget 1.5).
/// </summary>
public static class PhysicsBench
{
    public const double RatioBudget = 1.5;

    public static IReadOnlyList<BenchRow> Run(bool quick)
    {
        int warmUpSteps = quick ? 5_000 : 20_000;
        int stepsPerRound = quick ? 5_000 : 20_000;
        int rounds = quick ? 5 : 7;
        using var few = new BenchWorld(20);
        using var many = new BenchWorld(2_000);
        few.Steps(warmUpSteps);
        many.Steps(warmUpSteps);

        // Rounds alternate between the two worlds so that neither gains from a warmer runtime; the best round of
        // each counts, as the one least disturbed by the rest of the machine.
        for (int round = 0; round < rounds; round++)
        {
            few.Round(stepsPerRound);
            many.Round(stepsPerRound);
        }

        double ratio = many.BestNanosecondsPerStep / few.BestNanosecondsPerStep;
        return
        [
            new BenchRow("physics step, 20 still boxes + 1 moving trigger", few.BestNanosecondsPerStep / 1000d, "µs/step", "—", true),
            new BenchRow("physics step, 2,000 still boxes + 1 moving trigger", many.BestNanosecondsPerStep / 1000d, "µs/step", "—", true),
            new BenchRow("physics step ratio 2,000 / 20", ratio, "ratio", "≤ 1.5", ratio <= RatioBudget),
            new BenchRow("physics allocation per step, 20 boxes", few.BytesPerStep, "B/step", "0", few.BytesPerStep == 0),
            new BenchRow("physics allocation per step, 2,000 boxes", many.BytesPerStep, "B/step", "0", many.BytesPerStep == 0),

            // The same reactions in both worlds show that the trigger really met boxes in each, so the ratio
            // compares equal work.
            new BenchRow("trigger reactions per 1,000 steps, 20 boxes", few.ReactionsPerThousandSteps, "reactions", "> 0", few.ReactionsPerThousandSteps > 0),
            new BenchRow(
                "trigger reactions per 1,000 steps, 2,000 boxes",
                many.ReactionsPerThousandSteps,
                "reactions",
                "= 20-box row",
                many.ReactionsPerThousandSteps == few.ReactionsPerThousandSteps),
        ];
    }

    /// <summary>An engine with a grid of still boxes and one sphere trigger circling over its corner.</summary>
    private sealed class BenchWorld : IDisposable
    {
        private readonly Engine engine;
        private readonly Transform mover;
        private readonly ReactionCounter counter;
        private int step;
        private long measuredSteps;
        private long measuredBytes;
        private long measuredReactions;

        public BenchWorld(int boxCount)
        {
            engine = new Engine(new EngineOptions { EchoLogToStandardError = false, Seed = 1 });
            engine.Scenes.Define("bench", static _ => { });
            engine.Scenes.LoadImmediately(0);

            // A grid 2 units apart, about 5 columns to 4 rows (5 × 4 for 20 boxes, 50 × 40 for 2,000); the trigger
            // circles over the first corner, so both worlds give it the same neighbourhood and the same reactions.
            int columns = (int)Math.Ceiling(Math.Sqrt(boxCount * 1.25));
            for (int i = 0; i < boxCount; i++)
            {
                var box = new GameObject("box");
                box.Transform.Position = new Vector3((i % columns) * 2f, 0f, (i / columns) * 2f);
                box.AddComponent<BoxCollider>();
            }

            var moverObject = new GameObject("mover");
            var trigger = moverObject.AddComponent<SphereCollider>();
            trigger.Radius = 1.2f;
            trigger.IsTrigger = true;
            counter = moverObject.AddComponent<ReactionCounter>();
            mover = moverObject.Transform;
        }

        public double BestNanosecondsPerStep { get; private set; } = double.MaxValue;

        public double BytesPerStep => (double)measuredBytes / measuredSteps;

        public long ReactionsPerThousandSteps => 1000L * measuredReactions / measuredSteps;

        public void Steps(int count)
        {
            engine.MakeCurrent();
            PhysicsWorld physics = engine.Physics;
            for (int i = 0; i < count; i++, step++)
            {
                float angle = step * 0.02f;
                mover.Position = new Vector3(4f + (3f * MathF.Cos(angle)), 0f, 3f + (2f * MathF.Sin(angle)));
                physics.Step();
            }
        }

        public void Round(int count)
        {
            int reactionsBefore = counter.Count;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Steps(count);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
            measuredBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            measuredReactions += counter.Count - reactionsBefore;
            measuredSteps += count;
            BestNanosecondsPerStep = Math.Min(BestNanosecondsPerStep, elapsed / count);
        }

        public void Dispose() => engine.Dispose();
    }

    private sealed class ReactionCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Count++;

        protected override void OnTriggerExit(Collider other) => Count++;
    }
}
