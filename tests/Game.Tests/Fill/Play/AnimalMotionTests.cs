/*
 * Drives an AnimalController and a FollowMainObj without a stage, one fixed frame at a time, and
 * checks where they are, which way they face and when they report. The constructor hooks the
 * animal's two events to lists, so _spawns holds the positions reported while walking and _rests
 * the rotations reported on arrival. A test queues points with AddNewPosition, steps the runtime
 * until CanMove turns true again, then compares the lists and transforms with exact values. The
 * expected heights are 0.5 above the queued points.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Xunit;

namespace Slidelot.Game.Tests.Fill.Play;

/// <summary>The animal and the follower on their own, stepped with fixed frame times.</summary>
public sealed class AnimalMotionTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly Runtime _runtime;
    private readonly AnimalController _animal;
    private readonly List<Vector3> _spawns = new();
    private readonly List<Vector3> _rests = new();

    public AnimalMotionTests()
    {
        // The random folder name keeps tests from sharing data; xUnit builds a new instance of
        // this class, and so a new runtime, for each test.
        _runtime = new Runtime(new HeadlessPlatform(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slidelot-animal-" + Guid.NewGuid().ToString("N")), 750, 1334));
        var go = new GameObject("Animal");
        // Given before the component is added, this yaw of 30 is the start heading that the
        // StopAll test expects to get back.
        go.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        _animal = go.AddComponent<AnimalController>();
        _animal.SpawnObject += p => _spawns.Add(p);
        _animal.AddRotation += r => _rests.Add(r);
        _animal.SetPosition(Vector3.Zero);
        // One frame passes before any walk is queued, so the frame counts in the tests belong to
        // the walk alone.
        _runtime.Step(Frame);
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void AOneTileWalkReportsEachFrameRestsOnceAndTurnsTowardItsTarget()
    {
        _animal.AddNewPosition(new Vector3(1f, 0f, 0f));
        // No frame has run yet: queuing a point alone already makes the animal busy, which the
        // loop below relies on to start.
        Assert.False(_animal.CanMove());

        int frames = 0;
        // The cap of 60 frames ends the loop if the animal never arrives; the frame count below
        // then fails.
        while (!_animal.CanMove() && frames < 60)
        {
            _runtime.Step(Frame);
            frames++;
            // Ties the rest event to the arrival frame: not one frame earlier, and not one later.
            Assert.Equal(_animal.CanMove() ? 1 : 0, _rests.Count);
        }

        // 4.9 units a second: one unit takes 13 frames at 60 per second, the arrival frame included.
        Assert.Equal(13, frames);
        // At 4.9 / 60 = 0.0817 units a frame, twelve frames cover 0.98, so the thirteenth arrives.
        // Each of them raised SpawnObject once.
        Assert.Equal(13, _spawns.Count);
        // Compared without tolerance, so the last step must land on the target itself and not
        // overshoot it.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), _animal.Transform.Position);
        Assert.Equal(_animal.Transform.Position, _spawns[^1]);
        Assert.True(_spawns.Zip(_spawns.Skip(1)).All(p => p.Second.X > p.First.X));
        Assert.Single(_rests);

        // Facing +x is a yaw of 90; the turn took 0.2 s, within the walk.
        Assert.Equal(90f, _animal.Transform.EulerAngles.Y, 2);
        // The rotation handed to AddRotation is the finished heading, which holds only because the
        // 0.2 s turn ends before the 0.217 s walk.
        Assert.Equal(_animal.Transform.EulerAngles, _rests[0]);
        Assert.Empty(_animal.ListPosition);
        Assert.True(_animal.IsRestTimerRunning);

        // The rest ends after 2 s; a new walk in between stops the timer.
        _runtime.StepFrames(125, Frame);
        // 125 frames are 2.08 s, just past the 2 s rest.
        Assert.False(_animal.IsRestTimerRunning);
    }

    [Fact]
    public void TwoQueuedPointsAreWalkedInOrderWithATurnAtTheFirst()
    {
        _animal.AddNewPosition(new Vector3(1f, 0f, 0f));
        _animal.AddNewPosition(new Vector3(1f, 0f, 1f));
        _runtime.StepUntil(() => _animal.CanMove(), 120, Frame);

        Assert.Equal(new Vector3(1f, 0.5f, 1f), _animal.Transform.Position);
        // Reaching the first point is no rest: the event waits until the queue is empty.
        Assert.Single(_rests);
        Assert.Contains(_spawns, p => p == new Vector3(1f, 0.5f, 0f));
        int corner = _spawns.IndexOf(new Vector3(1f, 0.5f, 0f));
        // Until the corner the path stays on z = 0, and after it on x = 1, so the animal goes
        // through the corner point and does not cut across.
        Assert.All(_spawns.Take(corner), p => Assert.Equal(0f, p.Z));
        Assert.All(_spawns.Skip(corner + 1), p => Assert.Equal(1f, p.X));

        // The turn at the corner (0.2 s) ends about when the second tile is reached.
        _runtime.StepFrames(6, Frame);
        // Facing +z is a yaw of 0, so the animal has turned back from the 90 of the first leg.
        Assert.Equal(0f, _animal.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void StopAllLeavesTheAnimalWhereItIsFacingItsStartHeadingAtRest()
    {
        _animal.AddNewPosition(new Vector3(0f, 0f, -1f));
        // Five frames cover about 0.41 of the unit, so the stop comes in mid-walk and in mid-turn.
        _runtime.StepFrames(5, Frame);
        Vector3 where = _animal.Transform.Position;

        _animal.StopAll();
        // Twenty frames are 0.33 s, longer than the 0.2 s turn, so a turn still running after the
        // stop would show up in the heading.
        _runtime.StepFrames(20, Frame);

        Assert.True(_animal.CanMove());
        Assert.Equal(where, _animal.Transform.Position);
        Assert.Equal(new Vector3(0f, 30f, 0f), _animal.Transform.EulerAngles);
        // Being stopped is not an arrival, so neither the rest event nor the rest timer starts.
        Assert.Empty(_rests);
        Assert.False(_animal.IsRestTimerRunning);
    }

    [Fact]
    public void WithTimeStoppedAWalkingFigureStandsStillAndGoesOnAfter()
    {
        FollowMainObj follower = new GameObject("Ambulance").AddComponent<FollowMainObj>();
        _runtime.Step(Frame);
        follower.AddNewPosition(new Vector3(0f, 0f, 2f));
        _animal.AddNewPosition(new Vector3(2f, 0f, 0f));
        _runtime.StepFrames(3, Frame);
        Vector3 animalAt = _animal.Transform.Position;
        Vector3 followerAt = follower.Transform.Position;
        int spawns = _spawns.Count;

        // The animal must stay busy through the pause: CanMove turning true here would read as an
        // arrival halfway along.
        Time.TimeScale = 0f;
        _runtime.StepFrames(30, Frame);
        Assert.Equal(animalAt, _animal.Transform.Position);
        Assert.Equal(followerAt, follower.Transform.Position);
        Assert.False(_animal.CanMove());

        // TimeScale is static, so it has to be put back for this walk to finish and for whatever
        // runs next.
        Time.TimeScale = 1f;
        _runtime.StepUntil(() => _animal.CanMove() && !follower.IsWalking, 120, Frame);
        Assert.Equal(new Vector3(2f, 0.5f, 0f), _animal.Transform.Position);
        Assert.Equal(new Vector3(0f, 0.5f, 2f), follower.Transform.Position);
        // Two units take 25 frames. Three ran before the pause, so the 22 that remain clear the
        // bound of 20.
        Assert.True(_spawns.Count > spawns + 20);
        Assert.Single(_rests);
    }

    [Fact]
    public void TheFollowerStopsFacingItsFirstHeadingAndTheNoTargetPointIsStillAPlace()
    {
        FollowMainObj follower = new GameObject("Ambulance").AddComponent<FollowMainObj>();
        // Set before the follower's first frame, this is the heading that Stop has to restore at
        // the end of the test.
        follower.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        _runtime.Step(Frame);

        // A tile at (0, −1.5, 0) puts the target exactly on the no-target value: it is still walked to.
        _animal.AddNewPosition(new Vector3(0f, -1.5f, 0f));
        // If the controller told "no target" by comparing positions, this walk would end before it
        // began and no rest would be recorded.
        _runtime.StepUntil(() => _animal.CanMove(), 120, Frame);
        Assert.Equal(new Vector3(0f, -1f, 0f), _animal.Transform.Position);
        Assert.Single(_rests);

        follower.AddNewPosition(new Vector3(3f, 0f, 0f));
        _runtime.StepFrames(4, Frame);
        follower.Stop();
        Vector3 where = follower.Transform.Position;
        // Ten more frames show that neither the walk nor the turn carries on after Stop.
        _runtime.StepFrames(10, Frame);
        Assert.Equal(where, follower.Transform.Position);
        Assert.Equal(new Vector3(0f, 45f, 0f), follower.Transform.EulerAngles);
        Assert.False(follower.IsWalking);
    }
}
