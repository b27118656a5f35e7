/*
 * Checks how court models are dressed: which hat, hair and extras show, which colours reach the
 * body, and which outfit a model picks when placed. Place makes a copy from a registered template;
 * ModifyOutfit then dresses it from stored choices, or from an outfit the test assigns before
 * calling SetOutfit. SlotColour and Shown read the result back from the rig and the piece lists.
 * Stored values must be written in the Boot callback, since a model dresses itself as it is
 * placed.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Content;
using PitchRiot.Game.Content.Characters;

namespace PitchRiot.Tests.Characters;

public class OutfitTests
{
    /// <summary>
    /// The origin and no rotation give every copy the same known pose.
    /// </summary>
    static GameObject Place(string template) => EngineObject.Instantiate(Resources.Load<GameObject>(template)!, Vector3.Zero, Quaternion.Identity);

    static Color SlotColour(GameObject model, RigSlot slot)
    {
        var rig = model.GetComponent<HumanoidRig>()!;
        return rig.renderers[rig.rendererSlots.IndexOf(slot)].material!.color;
    }

    /// <summary>
    /// Gives the indices of the active pieces, so with five hats and only the third active the
    /// result is { 2 }. Comparing whole arrays also catches a second piece left on.
    /// </summary>
    static int[] Shown(List<GameObject> pieces) => pieces.Select((p, i) => (p, i)).Where(x => x.p.activeSelf).Select(x => x.i).ToArray();

    [Theory]
    [InlineData(2, 1, true, false)]
    [InlineData(5, 3, false, true)]    // no hat 5: none shown
    [InlineData(-1, 7, false, false)]  // no hair 7: none shown
    public void SetOutfit_ShowsOnlyTheChosenHatAndHair_TheSkirtWhenFemale_TheGlassesWhenAsked(int hat, int hairStyle, bool female, bool glasses)
    {
        using var run = GameKit.Boot().Load(0);
        var model = Place(ContentRegistry.OpponentBasePrefab);
        var dress = model.GetComponent<ModifyOutfit>()!;
        var outfit = new Outfit { hatType = hat, hairType = hairStyle, female = female, glasses = glasses };
        outfit.shirt.color = new Color(0.1f, 0.9f, 0.3f);
        outfit.skin.color = new Color(0.4f, 0.3f, 0.2f);
        outfit.hatMat.color = new Color(0.7f, 0.1f, 0.7f);
        dress.outfit = outfit;
        dress.SetOutfit(false);

        // A number outside the list must hide every piece, not fall back to a near one: hat 5 and
        // hat -1 both expect an empty array.
        Assert.Equal(hat is >= 0 and < CourtCharacters.HatCount ? new[] { hat } : Array.Empty<int>(), Shown(dress.hats));
        Assert.Equal(hairStyle is >= 0 and < CourtCharacters.HairStyleCount ? new[] { hairStyle } : Array.Empty<int>(), Shown(dress.hair));
        Assert.Equal(female, dress.skirt!.activeSelf);
        Assert.Equal(glasses, dress.glasses!.activeSelf);
        Assert.Equal(outfit.shirt.color, SlotColour(model, RigSlot.Shirt));
        // The skin colour is read from the hands, so it must reach that slot and not just the
        // face.
        Assert.Equal(outfit.skin.color, SlotColour(model, RigSlot.Hands));
        // The character's renderer carries several materials, and rendererShirtIndex says which of
        // them is the shirt.
        Assert.Equal(outfit.shirt.color, dress.character!.materials[dress.rendererShirtIndex].color);
        // Only the row with hat 2 shows a hat, so only there is a hat colour to compare.
        if (hat == 2) Assert.Equal(outfit.hatMat.color, dress.hatRenderers[2].material!.color);
        // the copy's own materials: recolouring it leaves the outfit asset alone
        Assert.NotSame(outfit.shirt, dress.character.materials[dress.rendererShirtIndex]);
    }

    [Fact]
    public void Models_DressThemselvesWhenPlaced_UserFromTheShopChoice_OpponentFromMatch_AndAMissingOutfitChangesNothing()
    {
        using var run = GameKit.Boot(s => { s.SetInt(StoredKeys.Player, 3); s.SetInt(StoredKeys.Match, 17); }).Load(0);
        var user = Place(ContentRegistry.PlayerBasePrefab);
        var opponent = Place(ContentRegistry.OpponentBasePrefab);
        Assert.Equal(ContentRegistry.PlayerOutfit(3), user.GetComponent<ModifyOutfit>()!.outfit!.name);
        Assert.Equal(ContentRegistry.OpponentOutfit(17), opponent.GetComponent<ModifyOutfit>()!.outfit!.name);
        Assert.Equal(Resources.Load<Outfit>(ContentRegistry.PlayerOutfit(3))!.shirt.color, SlotColour(user, RigSlot.Shirt));

        // The colour is noted before the bad number is tried, so the check below compares the
        // model with itself.
        var before = SlotColour(opponent, RigSlot.Shirt);
        // This number lies past the last opponent outfit. The model must keep what it wears, with
        // no error logged, unlike the user's stored choice, which is pulled to the nearest valid
        // outfit.
        opponent.GetComponent<ModifyOutfit>()!.Initialize(CourtOutfits.OpponentCount + 50);
        Assert.Equal(before, SlotColour(opponent, RigSlot.Shirt));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-4)]
    public void AStoredOutfitOutOfRange_DressesTheUserInTheNearestOutfit(int stored)
    {
        using var run = GameKit.Boot(s => s.SetInt(StoredKeys.Player, stored)).Load(0);
        var user = Place(ContentRegistry.PlayerBasePrefab);
        // The stored number is held within 0 and PlayerCount - 1: -4 gives 0 and 99 gives the last
        // outfit.
        int expected = stored < 0 ? 0 : CourtOutfits.PlayerCount - 1;
        Assert.Equal(ContentRegistry.PlayerOutfit(expected), user.GetComponent<ModifyOutfit>()!.outfit!.name);
    }

    [Fact]
    public void AFemaleHat_SitsFurtherForward_Once_HoweverOftenTheModelIsDressed()
    {
        using var run = GameKit.Boot().Load(0);
        var model = Place(ContentRegistry.OpponentBasePrefab);
        var dress = model.GetComponent<ModifyOutfit>()!;
        // Read before the female outfit is put on, so it is the hat's unshifted place.
        var rest = dress.hats[0].transform.position;
        var outfit = new Outfit { hatType = 0, female = true };
        dress.outfit = outfit;
        dress.SetOutfit(false);
        // The repeat is the point of the test: a shift added to the current position each time
        // would come out twice as large.
        dress.SetOutfit(false);
        // The dot product keeps only the part of the movement along the model's forward direction,
        // so it equals the shift in units whichever way the model faces.
        Assert.Equal(ModifyOutfit.FemaleHatShift, Vector3.Dot(dress.hats[0].transform.position - rest, model.transform.forward), 3);
    }

    [Fact]
    public void OpponentOutfits_LookVaried_AcrossASevenPlaceBracket()
    {
        // Takes outfits 0 to 6, one for each place in the bracket. At least four shirt colours
        // must differ, so a few repeats are allowed.
        var looks = Enumerable.Range(0, 7).Select(n => OutfitGenerator.Make(n, "o")).ToArray();
        Assert.True(looks.Select(o => o.shirt.color).Distinct().Count() >= 4);
        Assert.Contains(looks, o => o.female);
        Assert.Contains(looks, o => !o.female);
        // the same number is always the same look
        Assert.Equal(OutfitGenerator.Make(42, "a").shirt.color, OutfitGenerator.Make(42, "b").shirt.color);
    }
}
