/*
 * Walks the catalogue and the starting objects and adds a message to SceneProblems for each gap it
 * finds, changing nothing in the store. CheckScene hands each category to CheckCategory, and no
 * check returns early, so one pass can report several problems.
 */
using Furrow.Engine.Core;

namespace Furrow.Game.Economy;

#pragma warning disable IDE1006 // field names are the game's own

// What the store needs from its scene to make, park and sell what its catalogue lists.
public sealed partial class StoreManagerAdvance : ISceneCheck
{
    public void CheckScene(SceneProblems problems)
    {
        problems.Require(StoreObjectPos, nameof(StoreObjectPos));
        problems.Require(AgritoolsParenet, nameof(AgritoolsParenet));
        if (StoreElements.Length == 0) problems.Add("the catalogue has no category");
        for (var c = 0; c < StoreElements.Length; c++) CheckCategory(c, problems);
        foreach (var (category, index) in StartingObjects)
        {
            // With five categories the valid numbers are 0 to 4, so the pair (5, 0) is reported as
            // missing. A Home left at default counts as unset, because CreateStartObject places a
            // new game's machine by it.
            if (Article(category, index) is not { } article)
                problems.Add($"the starting object ({category}, {index}) is not in the catalogue");
            else if (article.Home == default)
                problems.Add($"the starting object ({category}, {index}) '{article._Name}' has no place to stand in a new game");
        }
    }

    void CheckCategory(int c, SceneProblems problems)
    {
        var category = StoreElements[c];
        if (category.Elements.Length == 0) problems.Add($"category {c} '{category._Name}' has no article");
        for (var i = 0; i < category.Elements.Length; i++)
        {
            var article = category.Elements[i];
            var named = $"article ({c}, {i}) '{article._Name}'";
            // Without a template Buy does nothing, and loading a game drops the article's saved
            // records.
            if (article._Object is null) problems.Add($"{named} has no template to make");
            // NaN is not below zero, so IsFinite has to catch it; a price of 0 passes.
            if (!float.IsFinite(article._Price) || article._Price < 0f) problems.Add($"{named} costs {article._Price}");
            // An animal without a pen of its own would stand at the pens' middle and never wander.
            if (c == AnimalCategory && (AnimalParent is null || i >= AnimalParent.ChildCount))
                problems.Add($"{named} has no pen under {nameof(AnimalParent)}");
        }
    }
}
