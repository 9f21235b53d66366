/*
 * Checks that a character's animation flags follow the selected level saved in the preferences.
 * Each case stores the level, opens a scene with an Animator and the component under test, steps
 * one frame and reads the three flags back. Exactly one flag is on in every row of the table.
 */
using Engine;
using Engine.Animation;
using Engine.Storage;
using Game.Combat;
using Game.Core;
using Xunit;

namespace Tests.Game.Combat;

public class AnimatorControllersTests : EngineFixture
{
    public static TheoryData<int, bool, bool, bool> Table() => new()
    {
        // level value, IDleWalk, IDleRun, BombFixing (IDleWalk starts on, as a controller's default might)
        { 0, false, true, false },
        { 1, false, false, true },
        { 2, true, false, false },
        { 3, false, false, true },
        { 4, true, false, false },
        { 5, true, false, false },
        { 6, true, false, false },
        { 7, false, false, true },
        { 8, false, false, true },
        { 9, false, false, true },
        { 10, true, false, false },
        { 11, false, false, true },
        { 12, true, false, false },
        { 15, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Sets_the_animation_by_the_level(int level, bool walk, bool run, bool bomb)
    {
        Prefs.SetInt(SaveKeys.SelectLevel, level);
        Animator anim = null!;
        Open(s =>
        {
            var o = s.Create("Character");
            anim = o.Add<Animator>();
            // Switched on before the component is added, so the rows expecting false prove that
            // the flag is actively cleared and not merely left unset.
            anim.SetBool("IDleWalk", true);
            o.Add<AnimatorControllers>();
        });
        Frames(1);
        Assert.Equal(walk, anim.GetBool("IDleWalk"));
        Assert.Equal(run, anim.GetBool("IDleRun"));
        Assert.Equal(bomb, anim.GetBool("BombFixing"));
    }

    [Fact]
    public void A_character_without_a_controller_is_reported_not_failed()
    {
        // No Animator is added here; the component must log that and let the frame finish without
        // throwing.
        Open(s => s.Create("Statue").Add<AnimatorControllers>());
        Frames(1);
        Assert.True(Log.Contains("no animation controller"));
    }
}
