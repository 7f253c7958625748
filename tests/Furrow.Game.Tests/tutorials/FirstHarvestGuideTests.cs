using Furrow.Game.Tutorials;

namespace Furrow.Game.Tests.Tutorials;

/// <summary>What the first harvest's pointer leads to, and how its marker fades near the camera.</summary>
public class FirstHarvestGuideTests
{
    [Theory]
    // sold, tank fill, trailer under the spout, trailer's load → what comes next
    [InlineData(false, 0f, false, 0f, FirstHarvestGuide.Work.Crop)]
    [InlineData(false, 0.49f, false, 0f, FirstHarvestGuide.Work.Crop)]
    [InlineData(false, 0.5f, false, 0f, FirstHarvestGuide.Work.Trailer)]
    [InlineData(false, 1f, false, 40f, FirstHarvestGuide.Work.Trailer)]
    // Pouring goes on under the spout until the tank is empty, even once it is under half full.
    [InlineData(false, 0.2f, true, 200f, FirstHarvestGuide.Work.Trailer)]
    [InlineData(false, 0f, true, 250f, FirstHarvestGuide.Work.Market)]
    [InlineData(false, 0.1f, false, 250f, FirstHarvestGuide.Work.Market)]
    [InlineData(true, 0f, false, 250f, FirstHarvestGuide.Work.Done)]
    [InlineData(true, 0.8f, true, 0f, FirstHarvestGuide.Work.Done)]
    public void The_pointer_leads_from_the_crop_to_the_trailer_to_the_market_until_the_first_sale(
        bool sold, float tankFill, bool underSpout, float trailerLoad, FirstHarvestGuide.Work expected) =>
        Assert.Equal(expected, FirstHarvestGuide.Next(sold, tankFill, underSpout, trailerLoad));

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(GuideMarker.FadeNear, 0)]
    [InlineData((GuideMarker.FadeNear + GuideMarker.FadeFar) / 2f, GuideMarker.MostAlpha / 2)]
    [InlineData(GuideMarker.FadeFar, GuideMarker.MostAlpha)]
    [InlineData(300f, GuideMarker.MostAlpha)]
    public void The_marker_fades_out_as_the_camera_comes_near(float distance, int alpha) =>
        Assert.InRange(GuideMarker.AlphaAt(distance), alpha - 1, alpha + 1);
}
