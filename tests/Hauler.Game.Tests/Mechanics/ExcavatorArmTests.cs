/*
 * Drives the excavator's arm controller button by button in a headless yard and compares the
 * machine with figures worked out beforehand. The usual path is to build an ExcavatorYard, run two
 * frames, press through Hold or startRotating and stopRotating, then read rotations, materials,
 * log lines or sound. Buttons 1 to 8 form pairs that turn one part opposite ways: cab, boom,
 * bucket, stick. Within a test the poses carry over from press to press, so the order of the holds
 * matters; a new yard starts again from the rest pose.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Game.Mechanics.Excavator;

namespace Hauler.Game.Tests.Mechanics;

/// <summary>The excavator's arm controller on the real machine: motion, limits, highlight, log lines and tracks.</summary>
public class ExcavatorArmTests
{
    // One physics step of the fastest pitch moves a part 0.4 degrees, which changes its x by well under this.
    private const float OneStep = 0.004f;

    /// <summary>
    /// Gives the part a button turns. Values 7 and 8 reach the forearm through the default case,
    /// and so would a value out of range, so callers pass 1 to 8.
    /// </summary>
    private static SceneObject PartOf(excavatorControllerWithoutPhysics arm, int value) => value switch
    {
        1 or 2 => arm.excavatorBody!,
        3 or 4 => arm.excavatorArm!,
        5 or 6 => arm.excavatorBucket!,
        _ => arm.excavatorForeArm!,
    };

    /// <summary>
    /// For a pure pitch this is the sine of half the angle, the unit the limits are written in:
    /// 0.125 stands for about 14.4 degrees.
    /// </summary>
    private static float X(SceneObject part) => part.Transform.LocalRotation.X;

    [Theory]
    // button, its limit, whether it raises x, and the button that brings the part back
    [InlineData(3, 0.125f, true, 4)]
    [InlineData(4, -0.235f, false, 3)]
    [InlineData(5, 0.822f, true, 6)]
    [InlineData(6, -0.269f, false, 5)]
    [InlineData(7, 0.27f, true, 8)]
    [InlineData(8, -0.716f, false, 7)]
    public void Each_part_stops_at_its_limit_as_a_quaternion_component_and_the_opposite_button_moves_it_back(int button, float limit, bool raises, int opposite)
    {
        var yard = new ExcavatorYard();
        yard.Frames(2);
        var part = PartOf(yard.Arm, button);

        // Longer than the longest travel from rest: the stick needs about 6.1 seconds to reach
        // -0.716, which is 91 degrees at 15 degrees a second.
        yard.Hold(button, 12f);
        float reached = X(part);
        if (raises) Assert.InRange(reached, limit, limit + OneStep);
        else Assert.InRange(reached, limit - OneStep, limit);
        // Only pitch: no yaw or roll creeps in.
        Assert.Equal(0f, part.Transform.LocalRotation.Y, 5);
        Assert.Equal(0f, part.Transform.LocalRotation.Z, 5);

        yard.Hold(button, 1f);
        Assert.Equal(reached, X(part), 6);

        // Half a second turns the slowest part 5 degrees, about 0.04 in x, so the 0.01 margin
        // below tells real motion from rounding.
        yard.Hold(opposite, 0.5f);
        if (raises) Assert.True(X(part) < reached - 0.01f, $"x {X(part)} after the opposite button");
        else Assert.True(X(part) > reached + 0.01f, $"x {X(part)} after the opposite button");
    }

    [Theory]
    // button, degrees per second about the part's own axis (x for pitch, y for the cab)
    [InlineData(1, -20f)]
    [InlineData(2, 20f)]
    [InlineData(3, 10f)]
    [InlineData(4, -10f)]
    [InlineData(5, 20f)]
    [InlineData(6, -20f)]
    [InlineData(7, 15f)]
    [InlineData(8, -15f)]
    public void Each_button_moves_its_part_at_the_parts_speed(int button, float degreesPerSecond)
    {
        var yard = new ExcavatorYard();
        yard.Frames(2);
        var part = PartOf(yard.Arm, button);

        yard.Hold(button, 1f);

        var q = part.Transform.LocalRotation;
        float component = button <= 2 ? q.Y : q.X;
        // Turns the quaternion component back into an angle. After one second of button 7, x is
        // sin(7.5°) = 0.1305, which gives 15 degrees. The tolerance of 0.5 leaves room for one
        // physics step, 0.4 degrees at the highest speed.
        float degrees = 2f * MathF.Asin(component) * MathUtil.Rad2Deg;
        Assert.Equal(degreesPerSecond, degrees, 0.5f);
    }

    [Fact]
    public void The_cab_slews_without_limit()
    {
        var yard = new ExcavatorYard();
        yard.Frames(2);

        yard.Hold(2, 20f);

        // 400 degrees: a full turn and 40 more.
        var forward = yard.Arm.excavatorBody!.Transform.Forward;
        // Atan2 measures the heading from +z towards +x and folds it into -180 to 180, so 400
        // degrees reads as 40.
        Assert.Equal(40f, MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg, 1f);
    }

    [Fact]
    public void The_buttons_move_the_parts_the_way_their_labels_say()
    {
        var yard = new ExcavatorYard();
        yard.Frames(2);
        var tip = yard.Arm.excavatorBucket!;
        // Worked out anew at each call. Curling turns the bucket about its own origin, so the
        // origin stays put and only a point away from it shows the swing.
        var teeth = () => tip.Transform.TransformPoint(new Vector3(0f, -1.1f, -0.2f));

        var before = tip.Transform.Position;
        yard.Hold(3, 1f);
        Assert.True(tip.Transform.Position.Y > before.Y + 0.3f, "boom up lifts the bucket");

        before = tip.Transform.Position;
        yard.Hold(8, 1f);
        Assert.True(tip.Transform.Position.Z > before.Z + 0.3f, "stick out reaches the bucket forward");

        var teethBefore = teeth();
        yard.Hold(5, 1f);
        Assert.True(teeth().Z < teethBefore.Z - 0.1f, "curling swings the teeth toward the machine");

        // The slew comes last: the checks above take forward to be +z, which holds only while the
        // cab faces its starting way.
        yard.Hold(2, 1f);
        Assert.True(tip.Transform.Position.X > 1f, "slewing right swings the bucket to the right");
    }

    [Theory]
    // a pose to reach: button and seconds held, one after the other
    [InlineData(new[] { 3, 8, 5 }, 3f)]
    [InlineData(new[] { 4, 7, 6 }, 8f)]
    [InlineData(new[] { 2, 4, 8, 5 }, 2f)]
    public void Every_ram_stays_on_its_two_pins_as_the_arm_moves(int[] buttons, float seconds)
    {
        var yard = new ExcavatorYard();
        yard.Frames(2);
        // Eight seconds outlast the travel of all three parts in the second row, so that pose has
        // boom, stick and bucket at their limits together.
        foreach (int b in buttons) yard.Hold(b, seconds);
        yard.Frames(1);

        var rams = new List<HydraulicRam>();
        yard.Excavator.Root.GetComponentsInChildren(rams);
        Assert.Equal(4, rams.Count);
        foreach (var ram in rams)
        {
            var from = ram.Base!.Transform.Position;
            var to = ram.End!.Transform.Position;
            // The barrel sits on the base pin and looks along this direction; the rod sits on the
            // end pin and looks back, hence the minus sign below. A dot product of 0.999 allows
            // about 2.5 degrees of error.
            var along = Vector3.Normalize(to - from);
            Assert.True(Vector3.Distance(from, ram.Barrel!.Transform.Position) < 1e-3f, ram.Barrel.Name);
            Assert.True(Vector3.Distance(to, ram.Rod!.Transform.Position) < 1e-3f, ram.Rod.Name);
            Assert.True(Vector3.Dot(along, ram.Barrel.Transform.Forward) > 0.999f, ram.Barrel.Name);
            Assert.True(Vector3.Dot(-along, ram.Rod.Transform.Forward) > 0.999f, ram.Rod.Name);
        }
    }

    [Fact]
    public void Holding_the_dump_button_past_the_tipped_angle_calls_the_delegate_once_per_press()
    {
        var yard = new ExcavatorYard();
        yard.Frames(2);
        int tipped = 0;
        yard.Arm.BucketTipped += () => tipped++;

        // 20 degrees a second: past -20 degrees after about one second, then on to the limit.
        yard.Hold(6, 3f);

        // The yard clears the log when it is built, so the counts cover this test alone. The
        // tipped line comes once for the press, while the other two repeat as long as the button
        // is held.
        Assert.Equal(1, ExcavatorYard.LogCount(excavatorControllerWithoutPhysics.BucketTippedLine));
        Assert.True(ExcavatorYard.LogCount(excavatorControllerWithoutPhysics.BucketPastHalfTurnLine) > 50);
        Assert.True(ExcavatorYard.LogCount(excavatorControllerWithoutPhysics.BucketCheckingLine) > 50);
        Assert.Equal(1, tipped);

        // The bucket already lies past the angle when this press starts, so a second call shows
        // that the count goes by presses and not by crossings.
        yard.Hold(6, 1f);

        Assert.Equal(2, ExcavatorYard.LogCount(excavatorControllerWithoutPhysics.BucketTippedLine));
        Assert.Equal(2, tipped);
    }

    [Fact]
    public void Other_buttons_never_write_the_bucket_lines_even_with_the_bucket_tipped()
    {
        var yard = new ExcavatorYard();
        yard.Frames(2);
        yard.Hold(6, 3f);
        // Forgets the lines the tipping itself wrote, so the zeros below speak only for the other
        // buttons.
        Hauler.Engine.Diagnostics.DebugLog.ClearMemory();

        // Curls back only 4 degrees, from about -31 to -27, so the bucket is still past -20
        // degrees while the other button works.
        yard.Hold(5, 0.2f);
        yard.Hold(3, 0.5f);
        yard.Frames(30);

        Assert.Equal(0, ExcavatorYard.LogCount(excavatorControllerWithoutPhysics.BucketPastHalfTurnLine));
        Assert.Equal(0, ExcavatorYard.LogCount(excavatorControllerWithoutPhysics.BucketTippedLine));
    }

    [Fact]
    public void The_part_at_work_wears_the_outline_over_its_own_texture_and_gets_its_material_back()
    {
        var yard = new ExcavatorYard();
        yard.Frames(2);
        var arm = yard.Arm;
        var outline = arm.toBeChangeWith!;
        // The boom's mesh hangs on the first child of its part, whereas the bucket and the cab
        // carry theirs themselves.
        var boom = arm.excavatorArm!.GetChild(0).GetComponent<MeshRenderer>()!;
        var bucket = arm.excavatorBucket!.GetComponent<MeshRenderer>()!;
        // Kept before the first press, since afterwards the renderer holds the outline instead.
        var boomOwn = boom.Material!;
        var bucketOwn = bucket.Material!;
        Assert.Equal(excavatorControllerWithoutPhysics.OutlineWidth, outline.GetFloat(excavatorControllerWithoutPhysics.OutlineProperty));

        arm.startRotating(3);
        Assert.Same(outline, boom.Material);
        // The one outline material serves whichever part is at work, so it has to take on that
        // part's texture at each press.
        Assert.Same(boomOwn.Texture, outline.Texture);

        // A second button while the first is held: the first part is given back at once.
        arm.startRotating(5);
        Assert.Same(boomOwn, boom.Material);
        Assert.Same(outline, bucket.Material);
        yard.Frames(10);
        Assert.Equal(5, arm.HeldButton);

        arm.stopRotating();
        Assert.Same(bucketOwn, bucket.Material);
        Assert.Same(boomOwn, boom.Material);

        // The next press first restores the last part again, which changes nothing.
        arm.startRotating(1);
        Assert.Same(bucketOwn, bucket.Material);
        Assert.Same(outline, arm.excavatorBody!.GetComponent<MeshRenderer>()!.Material);
        arm.stopRotating();
        Assert.Same(ExcavatorFactory.Paint, arm.excavatorBody!.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void Values_outside_one_to_eight_move_and_highlight_nothing()
    {
        var yard = new ExcavatorYard();
        yard.Frames(2);
        var arm = yard.Arm;
        // One button of each pair is enough to cover the four parts.
        var poses = new[] { 1, 3, 5, 7 }.Select(v => PartOf(arm, v).Transform.LocalRotation).ToArray();

        arm.startRotating(3);
        // No frame runs between the two presses, so button 3 is replaced before it can move the
        // boom, and the boom must get its paint back although 9 names no part.
        arm.startRotating(9);
        yard.Seconds(1f);
        arm.stopRotating();
        arm.startRotating(0);
        yard.Seconds(1f);
        arm.stopRotating();

        Assert.Equal(poses, new[] { 1, 3, 5, 7 }.Select(v => PartOf(arm, v).Transform.LocalRotation).ToArray());
        Assert.Same(ExcavatorFactory.Paint, arm.excavatorArm!.GetChild(0).GetComponent<MeshRenderer>()!.Material);
        // Values are recorded on release, out-of-range ones too. The 3 is missing because 9 had
        // taken its place before the release.
        Assert.Equal([9, 0], yard.Field<List<int>>("CanvasbuttonsPressed"));
    }

    [Fact]
    public void Releasing_before_any_press_restores_nothing_and_records_zero()
    {
        var yard = new ExcavatorYard();
        yard.Frames(2);
        var renderers = new List<MeshRenderer>();
        yard.Excavator.Root.GetComponentsInChildren(renderers);
        var materials = renderers.Select(r => r.Material).ToArray();

        yard.Arm.stopRotating();

        Assert.Equal([0], yard.Field<List<int>>("CanvasbuttonsPressed"));
        // Compares the whole machine, since a release without a press has no part to give a
        // material back to.
        Assert.Equal(materials, renderers.Select(r => r.Material).ToArray());
    }

    [Fact]
    public void Released_buttons_are_recorded_once_each_in_order_of_first_release_until_emptied()
    {
        var yard = new ExcavatorYard();
        yard.Frames(2);
        // Releases 4, 2, 4, 7, 2 in turn; the repeated 4 and 2 add nothing, which leaves 4, 2, 7.
        foreach (int v in new[] { 4, 2, 4, 7, 2 }) yard.Hold(v, 0.05f);

        Assert.Equal([4, 2, 7], yard.Field<List<int>>("CanvasbuttonsPressed"));
        // Unlike the release record, this list holds only the last part worked.
        Assert.Equal([2], yard.Field<List<int>>("materialsChangedList"));

        yard.Arm.makingListEmpty();
        yard.Arm.collisionTookPlace(5);
        yard.Arm.delegateUnsubscriber();

        Assert.Empty(yard.Field<List<int>>("CanvasbuttonsPressed"));
        // The collision's value goes to its own field and leaves the emptied list alone.
        Assert.Equal(5, yard.Field<int>("collisionValue"));
    }

    [Theory]
    // speed, direction, offset change per step; the x offset is put back to 0 whenever the tracks move
    [InlineData(2f, 1, 0f)]
    [InlineData(2f, -1, 0f)]
    [InlineData(2.1f, 1, -0.01f)]
    [InlineData(2.1f, -1, 0.01f)]
    [InlineData(40f, 1, -0.01f)]
    [InlineData(0f, 0, 0f)]
    public void The_tracks_scroll_a_fixed_step_above_walking_pace_the_way_the_machine_moves(float speed, int direction, float step)
    {
        var yard = new ExcavatorYard();
        var material = yard.Arm.excavatorTrack!.GetComponent<MeshRenderer>()!.Material!;
        // The x offset starts away from 0 so that a reset can be seen: it stays 0.3 when the
        // tracks stand and becomes 0 when they scroll.
        var start = new Vector2(0.3f, 0.5f);
        material.TextureOffset = start;

        // No frame runs in this test, so these ten calls are all that can move the offset. At 2.1
        // forwards it goes from 0.5 to 0.4, and at 40 just as far; at exactly 2 it stays.
        for (int i = 0; i < 10; i++) yard.Arm.ScrollTracks(speed, direction);

        Assert.Equal(0.5f + 10 * step, material.TextureOffset.Y, 5);
        Assert.Equal(step == 0f ? start.X : 0f, material.TextureOffset.X);
    }

    [Theory]
    [InlineData(1, -0.01f)]
    [InlineData(-1, 0.01f)]
    public void With_no_direction_the_tracks_keep_the_last_known_way(int lastDirection, float step)
    {
        var yard = new ExcavatorYard();
        var material = yard.Arm.excavatorTrack!.GetComponent<MeshRenderer>()!.Material!;
        yard.Arm.ScrollTracks(3f, lastDirection);
        // Standing still must neither scroll the tracks nor make them forget the way set by the
        // call before.
        yard.Arm.ScrollTracks(0f, 0);
        float stopped = material.TextureOffset.Y;

        yard.Arm.ScrollTracks(2.5f, 0);

        Assert.Equal(stopped + step, material.TextureOffset.Y, 5);
        Assert.Equal(lastDirection > 0, yard.Field<bool>("isForwardMoving"));
    }

    [Fact]
    public void Driving_the_machine_scrolls_its_tracks_and_letting_go_stops_it_where_it_stands()
    {
        var yard = new ExcavatorYard();
        var vehicle = yard.Excavator.Vehicle;
        var material = yard.Arm.excavatorTrack!.GetComponent<MeshRenderer>()!.Material!;
        // Gives the machine time to settle on the ground and fall asleep.
        yard.Seconds(3f);
        Assert.Equal(0f, material.TextureOffset.Y);
        // Parked, it goes to sleep like any resting body and costs the physics nothing.
        Assert.True(vehicle.Body!.IsSleeping);

        vehicle.SetInputOverride(0f, 1f, 0f);
        yard.Seconds(4f);

        Assert.True(vehicle.Speed > 4f && vehicle.Speed < ExcavatorFactory.MaxSpeedKmh + 0.5f, $"speed {vehicle.Speed}");
        // Forward motion lowers the offset by 0.01 a step, so this asks for more than 50 steps.
        Assert.True(material.TextureOffset.Y < -0.5f, $"offset {material.TextureOffset.Y}");
        Assert.True(yard.Field<bool>("isForwardMoving"));

        vehicle.SetInputOverride(0f, 0f, 0f);
        var letGo = yard.Excavator.Root.Transform.Position;
        // The speed has to drop below the tracks' threshold of 2 before the still offset is read,
        // or the tracks would go on scrolling.
        yard.Seconds(1.5f);
        Assert.True(vehicle.Speed < 1f, $"speed {vehicle.Speed} after letting go");
        Assert.True(Vector3.Distance(letGo, yard.Excavator.Root.Transform.Position) < 2f);
        float still = material.TextureOffset.Y;
        yard.Seconds(1f);
        Assert.Equal(still, material.TextureOffset.Y);
    }

    [Fact]
    public void The_hydraulics_whine_while_a_part_is_worked_and_fall_silent_after()
    {
        var yard = new ExcavatorYard();
        var sound = yard.Excavator.Root.GetComponent<ArmSound>()!.Source!;
        yard.Seconds(1f);
        Assert.False(sound.IsPlaying);

        yard.Arm.startRotating(2);
        // Leaves time for the volume to reach its working level, which is compared to three
        // decimals.
        yard.Seconds(0.5f);
        Assert.True(sound.IsPlaying);
        Assert.Equal(ArmSound.WorkingVolume, sound.Volume, 3);
        float slewPitch = sound.Pitch;
        // Changes part without a release, so the pitch has to follow the new button while the
        // sound plays on.
        yard.Arm.startRotating(5);
        yard.Frames(2);
        Assert.True(sound.Pitch > slewPitch, "the light bucket sings higher than the heavy slew");

        yard.Arm.stopRotating();
        yard.Seconds(0.5f);
        Assert.False(sound.IsPlaying);
        Assert.Equal(0f, sound.Volume);

        foreach (var clip in new[] { ExcavatorSounds.HydraulicWhine, ExcavatorSounds.EarthDump })
        {
            // The peak must be high enough to hear and must not pass full scale, which is 1.
            float loudest = clip.Samples.Max(MathF.Abs);
            Assert.InRange(loudest, 0.2f, 1f);
        }
    }

    [Fact]
    public void The_menu_operation_goes_back_to_the_first_scene_of_the_build()
    {
        var yard = new ExcavatorYard();
        yard.Frames(2);

        yard.Arm.mainMenu();
        // The scene is checked after a tick, so the change may take effect there and need not
        // happen inside the call.
        yard.Frames(1);

        Assert.Equal("Start", yard.Runtime.Scenes.Active.Name);
    }
}
