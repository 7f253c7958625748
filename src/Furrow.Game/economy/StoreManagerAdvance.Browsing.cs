/*
 * Shows one article of StoreElements at a time and steps through them in a ring. Each step method
 * calls Remember, moves CatagoryIndex and Index, and ends in ShowStoreElement, which hides the
 * preview at the old pair and shows the one at the new. Buying and selling act on the same
 * CatagoryIndex and Index.
 */
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Economy;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>The store's catalogue, one article at a time: its texts, its preview, and stepping through the categories.</summary>
public sealed partial class StoreManagerAdvance
{
    public void ActiveStore()
    {
        if (cam.IsPresent()) cam.SetActive(true);
        isOpen = true;
        // ShowCash prints _TotalCash, so the live balance is read into it first.
        TakeLiveCash();
        ShowCash();
        ShowStoreElement();
    }

    public void CamDisable()
    {
        if (cam.IsPresent()) cam.SetActive(false);
        isOpen = false;
        HideStoreElement();
    }

    /// <summary>
    /// Works on the old pair of indices, not the selected one; ShowStoreElement leaves both equal,
    /// so closing the store hides the preview on view.
    /// </summary>
    public void HideStoreElement()
    {
        if (Article(CatagoryOldIndex, OldIndex)?.dummyObject is { } preview && preview.IsPresent()) preview.SetActive(false);
    }

    public void ShowStoreElement()
    {
        HideStoreElement();
        // An empty category ends here: the old preview is hidden, but the texts of the last
        // article stay.
        if (Article(CatagoryIndex, Index) is not { } article) return;
        SetText(_CatagoryNameText, Words.Say(StoreElements[CatagoryIndex]._Name));
        SetText(_NameText, Words.Say(article._Name));
        SetText(_PriceText, Words.Number((long)article._Price));
        SetText(p1ValueText, StoreCatalogue.StatValue(article.p1Name, article.p1Value));
        SetText(p2ValueText, StoreCatalogue.StatValue(article.p2Name, article.p2Value));
        SetText(p3ValueText, StoreCatalogue.StatValue(article.p3Name, article.p3Value));
        SetText(p1NameText, Words.Say(article.p1Name));
        SetText(p2NameText, Words.Say(article.p2Name));
        SetText(p3NameText, Words.Say(article.p3Name));
        if (article.dummyObject is { } preview && preview.IsPresent())
        {
            preview.SetActive(true);
            var e = preview.Transform.LocalEulerAngles;
            preview.Transform.LocalEulerAngles = e with { Y = PreviewYaw };
        }
        // The preview shown now is the one hidden next.
        OldIndex = Index;
        CatagoryOldIndex = CatagoryIndex;
    }

    public void NextCat()
    {
        if (StoreElements.Length == 0) return;
        Remember();
        CatagoryIndex = (CatagoryIndex + 1) % StoreElements.Length;
        Index = 0;
        ShowStoreElement();
    }

    public void PreviousCat()
    {
        if (StoreElements.Length == 0) return;
        Remember();
        CatagoryIndex = CatagoryIndex <= 0 ? StoreElements.Length - 1 : CatagoryIndex - 1;
        Index = 0;
        ShowStoreElement();
    }

    public void Next()
    {
        if (StoreElements.Length == 0) return;
        Remember();
        // An empty category gives -1 here, so Index 0 still moves on to the next category.
        if (Index >= StoreElements[CatagoryIndex].Elements.Length - 1)
        {
            CatagoryIndex = (CatagoryIndex + 1) % StoreElements.Length;
            Index = 0;
        }
        else Index++;
        ShowStoreElement();
    }

    public void Previous()
    {
        if (StoreElements.Length == 0) return;
        Remember();
        if (Index <= 0)
        {
            CatagoryIndex = CatagoryIndex <= 0 ? StoreElements.Length - 1 : CatagoryIndex - 1;
            // Stepping back lands on the last article, index 3 of four; for an empty category Max
            // turns -1 into 0.
            Index = Math.Max(0, StoreElements[CatagoryIndex].Elements.Length - 1);
        }
        else Index--;
        ShowStoreElement();
    }

    /// <summary>
    /// Run after the indices move, this would make ShowStoreElement hide the new preview and leave
    /// the old one on.
    /// </summary>
    void Remember()
    {
        OldIndex = Index;
        CatagoryOldIndex = CatagoryIndex;
    }
}
