using Gravewave.Platform.Core;

namespace Gravewave.Content.Rigs;

/// <summary>Where a two-legged character's joints sit in the setup pose (feet at the origin, facing left, y up) and
/// how long its limbs are, as the rig notes give them.</summary>
public sealed record HumanoidMeasures(
    Vec2 Hip, Vec2 Head, Vec2 ShoulderFront, Vec2 ShoulderBack, Vec2 ThighFront, Vec2 ThighBack,
    float UpperArm, float Forearm, float Thigh, float Shin)
{
    /// <summary>Reads a section of the rig notes; heroes name their legs thigh_*, zombies leg_upper_*.</summary>
    public static HumanoidMeasures From(RigSheet sheet, string section)
    {
        bool hero = sheet.HasKey(section, "thigh_front");
        return new HumanoidMeasures(
            sheet.Point(section, "torso"),
            sheet.Point(section, "head"),
            sheet.Point(section, "arm_upper_front"),
            sheet.Point(section, "arm_upper_back"),
            sheet.Point(section, hero ? "thigh_front" : "leg_upper_front"),
            sheet.Point(section, hero ? "thigh_back" : "leg_upper_back"),
            sheet.Number(section, "upper_arm_length"),
            sheet.Number(section, "forearm_length"),
            sheet.Number(section, "thigh_length"),
            sheet.Number(section, "shin_length"));
    }
}
