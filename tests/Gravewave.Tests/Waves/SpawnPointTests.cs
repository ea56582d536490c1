using Gravewave.Platform.Core;
using Gravewave.Waves;
using Xunit;

namespace Gravewave.Tests.Waves;

/// <summary>A spawn point releasing its stock in spawn windows, within the tag limit and its difficulty budget.</summary>
public sealed class SpawnPointTests
{
    /// <summary>A field with one spawn point; <paramref name="kinds"/> replaces its authored kinds.</summary>
    private static (WaveField Field, SpawnPointScr Point) OnePoint(params SpawnObject[] kinds)
    {
        var field = new WaveField();
        var point = field.Points[0];
        if (kinds.Length > 0) point.SpawnObjects = kinds;
        return (field, point);
    }

    [Fact]
    public void A_window_releases_one_zombie_a_frame_around_the_point_and_counts_them()
    {
        var (field, point) = OnePoint(new SpawnObject(WaveField.Zombie, 30, 1, 1f));
        using (field)
        {
            point.TryingInInterval = 20;
            point.SetTime();
            field.Step(25);

            var out_ = field.Zombies();
            Assert.Equal(20, out_.Count);
            Assert.Equal(10, point.SpawnObjects[0].CountToSpawn);
            Assert.Equal(20, point.CurrentDifficul);
            Assert.Equal(30, point.ZombiesNow);
            var at = point.Transform.Position;
            foreach (var z in out_)
            {
                var p = z.Transform.Position;
                Assert.Equal(at.x, p.x);
                Assert.InRange(p.y - at.y, -200f, 199f);
                Assert.Equal(p.y, System.MathF.Round(p.y));
                Assert.Equal(0f, z.Transform.ZAngle);
            }
        }
    }

    [Theory]
    // The period in frames is counted in whole seconds of 30 frames: 100 gives 3 s, 59 one second, below 30 every frame.
    [InlineData(100, 350, 2)]
    [InlineData(59, 350, 6)]
    [InlineData(29, 61, 60)]
    public void Windows_open_every_period_divided_by_thirty_seconds(int interval, int frames, int windows)
    {
        using var field = new WaveField(pointSetUp: p =>
        {
            p.SpawnObjects = new[] { new SpawnObject(WaveField.Zombie, 1000, 0, 1f) };
            p.IntervalFpsToSpawn = interval;
            p.TryingInInterval = 1;
            p.MaxSpawnObjects = 5000;
        });
        field.Step(frames - 1);
        Assert.Equal(windows, field.Zombies().Count);
    }

    [Fact]
    public void The_tag_limit_counts_every_tagged_object_in_the_scene()
    {
        var (field, point) = OnePoint(new SpawnObject(WaveField.Zombie, 10, 1, 1f));
        using (field)
        {
            for (int i = 0; i < 3; i++) WaveField.Other.Instantiate(Vec3.Zero);
            point.MaxSpawnObjects = 5;
            point.SetTime();
            field.Step(25);
            Assert.Equal(2, field.Zombies().Count);
        }
    }

    [Fact]
    public void The_budget_holds_back_a_dear_kind_while_a_cheap_one_still_fits_and_frees_what_dies()
    {
        var (field, point) = OnePoint(new SpawnObject(WaveField.Zombie, 5, 4, 1f), new SpawnObject(WaveField.Other, 3, 1, 1f));
        using (field)
        {
            point.MaxDifficul = 6;
            point.SetTime();
            field.Step(25);
            // one dear (4) and two cheap (1 + 1) fill the budget of 6 exactly
            Assert.Equal(6, point.CurrentDifficul);

            // gone at the end of the frame they are killed in, forgotten in the point's next frame
            field.Kill();
            field.Step(2);
            Assert.Empty(point.ObjectsBase);
            Assert.Equal(0, point.CurrentDifficul);
        }
    }

    [Fact]
    public void A_kind_dearer_than_the_whole_budget_never_comes_and_keeps_the_point_busy()
    {
        var (field, point) = OnePoint(new SpawnObject(WaveField.Zombie, 2, 10, 1f));
        using (field)
        {
            point.MaxDifficul = 9;
            point.IntervalFpsToSpawn = 1;
            field.Step(200);
            Assert.Empty(field.Zombies());
            Assert.Equal(2, point.ZombiesNow);
        }
    }

    [Fact]
    public void Weights_alone_choose_the_kind_not_the_stock()
    {
        // one in stock of the light kind would be as likely as fifty: its stock is refilled to keep it in the draw
        var (field, point) = OnePoint(new SpawnObject(WaveField.Zombie, 1000, 0, 1f), new SpawnObject(WaveField.Other, 1000, 0, 3f));
        using (field)
        {
            point.IntervalFpsToSpawn = 1;
            point.TryingInInterval = 1;
            point.MaxSpawnObjects = 100000;
            field.Step(800);
            int light = 1000 - point.SpawnObjects[0].CountToSpawn, heavy = 1000 - point.SpawnObjects[1].CountToSpawn;
            Assert.InRange(heavy / (float)(light + heavy), 0.70f, 0.80f);
        }
    }

    [Fact]
    public void Nothing_comes_out_behind_the_pause_window()
    {
        var (field, point) = OnePoint(new SpawnObject(WaveField.Zombie, 10, 1, 1f));
        using (field)
        {
            // outside a battle scene the controller keeps clearing the flag, so the point is stepped by hand
            point.SetTime();
            field.General.isPaused = true;
            for (int i = 0; i < 30; i++) point.Update();
            Assert.Empty(field.Zombies());
            Assert.Equal(point.TryingInInterval, point.Timer);
            field.General.isPaused = false;
            point.Update();
            Assert.Single(field.Zombies());
        }
    }
}
