/*
 * Sets up by hand a FieldsManager with two fields and a FieldBuyOffer over them, in a runtime
 * without a GameManager, and checks that the offer works its signs without bringing a GameManager
 * into being.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Fields;

namespace Furrow.Game.Tests.Fields;

public class FieldBuyOfferTests
{
    [Fact]
    public void Without_a_gameplay_controller_the_signs_stand_and_no_controller_is_made()
    {
        using var game = new GameUnderTest(seed: 0);
        var runtime = game.Runtime;
        var managerObject = new SceneObject(runtime, "Fields manager");
        var manager = managerObject.AddComponent<FieldsManager>();
        manager.ActiveFields = [new SceneObject(runtime, "Start field").Transform, new SceneObject(runtime, "Field 1").Transform];
        manager.FieldPrice = [0, 1000];
        var sign = new SceneObject(runtime, "Sign");
        // The sign starts hidden, so finding it active three frames later proves that the offer
        // raised it.
        sign.SetActive(false);
        var offer = managerObject.AddComponent<FieldBuyOffer>();
        offer.manager = manager;
        offer.halfSizes = [new Vector2(10), new Vector2(10)];
        offer.signs = [null, sign];

        game.Frames(3);

        Assert.True(sign.ActiveSelf);
        // Inactive objects count too, so a controller made but switched off would also fail the
        // test.
        Assert.Null(runtime.FindObjectOfType<GameManager>(includeInactive: true));
    }
}
