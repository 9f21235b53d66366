using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Combat;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Play;

public class AllyFigureTests : EngineFixture
{
    static GameObject Build(AllyFigure.Look look, string name = "Officer")
    {
        GameObject ally = null!;
        Open(s => ally = AllyFigure.Build(s, name, look, new Vector3(3f, 0f, -2f), 40f));
        return ally;
    }

    [Fact]
    public void An_ally_is_one_draw_skinned_to_the_joints_his_pose_turns()
    {
        var ally = Build(AllyFigure.Police);
        var renderers = new List<MeshRenderer>();
        ally.GetAllInChildren(renderers);
        var figure = Assert.Single(renderers);
        var pose = ally.Get<FigurePose>()!;
        Assert.Equal(new[] { pose.torso!, pose.head!, pose.rightArm!, pose.leftArm!, pose.rightLeg!, pose.leftLeg! }, figure.Bones!);
    }

    // Each bone's vertices at rest, in the figure's own space: a part hung on the wrong bone, or placed at the
    // wrong rest, would swing from another joint or stand off the body.
    [Theory]
    [InlineData(0, 0.9f, 1.6f)] // torso, from the belt to the shoulders
    [InlineData(1, 1.3f, 1.9f)] // head and hat
    [InlineData(2, 0.5f, 1.6f)] // right arm, hand and the carbine hanging from it
    [InlineData(3, 0.8f, 1.6f)] // left arm and hand
    [InlineData(4, -0.01f, 1f)] // right leg and boot
    [InlineData(5, -0.01f, 1f)] // left leg and boot
    public void Each_part_stands_at_its_joint_at_rest(int bone, float low, float high)
    {
        var mesh = Build(AllyFigure.Police).GetInChildren<MeshRenderer>()!.Mesh!;
        var ys = Enumerable.Range(0, mesh.VertexCount).Where(v => mesh.Bones![v] == bone).Select(v => mesh.Positions[v].Y).ToList();
        Assert.NotEmpty(ys);
        Assert.InRange(ys.Min(), low, high);
        Assert.InRange(ys.Max(), low, high);
    }

    [Fact]
    public void The_officer_carries_his_carbine_on_his_right_arm_and_an_engineer_carries_none()
    {
        static int ArmVertices(GameObject ally, int bone)
        {
            var mesh = ally.GetInChildren<MeshRenderer>()!.Mesh!;
            return mesh.Bones!.Count(b => b == bone);
        }
        var officer = Build(AllyFigure.Police);
        Assert.True(ArmVertices(officer, 2) > ArmVertices(officer, 3), "the carbine rides on the right arm");
        var engineer = Build(AllyFigure.Engineer, "Engineer 1");
        Assert.Equal(ArmVertices(engineer, 2), ArmVertices(engineer, 3));
    }
}
