using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Scenes.Fields;

/// <summary>
/// The farm with its fields in every state, to look them over from the chase camera: the second
/// field bought and worked in bands from west to east (ploughed, sown, young wheat, corn and rice
/// held green, untouched) with the harvester at its south-west corner, and a cut strip of stubble
/// along the starting field's eastern edge.
/// </summary>
public static class FieldsPreviewScene
{
    public const string Name = "Fields Preview";

    /// <summary>The same farm with the harvester at the northern edge of the third field, which is for sale.</summary>
    public const string ForSaleName = "Fields Preview For Sale";

    public static void Register(SceneManager scenes)
    {
        // At the worked field's south-west corner looking north-east across its bands.
        Register(scenes, Name, new Vector3(54f, 0.05f, -2f), 40f);
        // On the cross road north of the third field, looking south at its sign.
        Register(scenes, ForSaleName, new Vector3(30f, 0.05f, -27f), 160f);
    }

    static void Register(SceneManager scenes, string name, Vector3 harvester, float yaw) => scenes.Register(name, scene =>
    {
        GameplayScene.Build(scene);
        var staging = new SceneObject(scene.Runtime, "Preview Staging").AddComponent<FieldsPreviewStaging>();
        staging.harvesterPosition = harvester;
        staging.harvesterYaw = yaw;
    });
}
