using System.Collections;
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Minimap;
using Furrow.Game.Notebox;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Implements;

namespace Furrow.Game.Economy;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>Buying and selling: the price paid or half of it given back, through the cash book, and what the player is told.</summary>
public sealed partial class StoreManagerAdvance
{
    public void Buy()
    {
        if (Article(CatagoryIndex, Index) is not { _Object: { } template } article) return;
        var category = StoreElements[CatagoryIndex];
        TakeLiveCash();
        if (_TotalCash < article._Price)
        {
            KELTools.Note(Words.Say(NoteNoCoins));
            return;
        }
        category.currnet++;
        if (category.currnet > category.maxElement)
        {
            KELTools.Note(Words.Say(NoteMaximum));
            category.currnet--;
            return;
        }
        Pay(KindOf(CatagoryIndex), -article._Price);

        SceneObject obj;
        if (CatagoryIndex == AnimalCategory) obj = CreateAnimal(template, Index, Quaternion.Identity);
        else
        {
            var at = CheckingPostion();
            obj = template.Instantiate(Runtime, at, storeObjectRotation, AgritoolsParenet);
            if (HitchAssist.FreeDrawbar(obj) is not null && StoreObjectPos is not null && StoreObjectPos2 is not null)
                YardParking.FaceTheLane(obj.Transform, StoreObjectPos, StoreObjectPos2);
        }
        AddToFarm(obj, CatagoryIndex, article);
        SavetoSaveData(obj, CatagoryIndex, Index);

        ShowStoreElement();
        UpdateCash();
        StopRoutine(dialogue);
        dialogue = StartRoutine(ShowDialogue(Words.Say(DialoguePurchased), false));
    }

    /// <summary>Asks before selling, or says at once that there is nothing to sell: a question whose Yes could do nothing is not asked.</summary>
    public void OnClickSell()
    {
        if (OwnedCopies() > 0) KELTools.Note(Words.Say(PromptSell), Sale);
        else KELTools.Note(Words.Say(NoteNothingToSell));
    }

    /// <summary>How many copies of the selected article the farm has.</summary>
    int OwnedCopies() =>
        CatagoryIndex >= 0 && CatagoryIndex < StoreElements.Length && StoreElements[CatagoryIndex].Elements is var articles
        && Index >= 0 && Index < articles.Length ? articles[Index].AllBuyObj.Count : 0;

    public void Sale()
    {
        if (StoreElements.Length == 0 || CatagoryIndex < 0) return;
        var category = StoreElements[CatagoryIndex];
        if (category.currnet < 0)
        {
            KELTools.Note(Words.Say(NoteNothingToSell));
            return;
        }
        if (category.Elements.Length > 0 && Index >= 0 && Index < category.Elements.Length)
        {
            var article = category.Elements[Index];
            if (article.AllBuyObj.Count == 0)
            {
                KELTools.Note(Words.Say(NoteNothingToSell));
                return;
            }
            var sold = article.AllBuyObj[0];
            if (category.isControlable && sold.GetComponent<IVehicleInput>() is { } vehicle)
                GameManager.Registered?.vehichleControllers.Remove(vehicle);
            MiniMap.instance?.RemoveItem(sold);
            Unhitch(sold);
            var record = storeData.AllCreatedOjectsIDs.FindIndex(e => e.Catagory == CatagoryIndex && e.Index == Index);
            if (record >= 0) storeData.AllCreatedOjectsIDs.RemoveAt(record);
            TakeLiveCash();
            Pay(KindOf(CatagoryIndex), article._Price * SaleShare);
            ShowCash();
            // A sold animal gives no more milk or meat.
            if (CatagoryIndex == AnimalCategory) CountAnimal(Index, -1);
            AgriTools.Remove(sold);
            article.AllBuyObj.RemoveAt(0);
            Destroy(sold);
        }
        UpdateCash();
        GameManager.Registered?.OnClickSwitchVehicle();
        category.currnet--;
    }

    // What is sold comes off its hitch first: a sold implement's machine would otherwise keep the
    // implement's slots, show its buttons and never take another implement, and a sold machine's
    // implement would stay hitched to nothing (a mounted one would even go with it).
    static void Unhitch(SceneObject sold)
    {
        if (sold.GetComponent<IJointAble>() is { isAttached: true } trailed) trailed.Detach();
        else if (sold.GetComponent<FixedAttach>() is { isAttached: true } mounted) mounted.Detach();
        else if (sold.GetComponent<IMachineActions>() is { Deattaching: { } detach }) detach();
    }

    /// <summary>The store's label follows the balance while the store is open (sales and jobs pay in meanwhile).</summary>
    public void ShowLiveCash()
    {
        if (!isOpen) return;
        TakeLiveCash();
        ShowCash();
    }

    // The farm runs on while the store is open: a sale, a job or a refuelling may have changed the
    // balance since the store read it, so every payment starts from the live balance.
    void TakeLiveCash() => _TotalCash = PreferenceStore.Current.GetInt(GameManager.CashKey);

    /// <summary>Shows the balance in the store's label and on the HUD; the balance itself changes only through the cash book.</summary>
    public void UpdateCash()
    {
        TakeLiveCash();
        ShowCash();
        GameManager.Registered?.UpdateCash();
    }

    // The balance keeps whole coins: a price with a fraction drops it from the balance it leaves,
    // as the store always did.
    void Pay(CashKind kind, float amount)
    {
        CashBook.Current.Change(kind, (int)(_TotalCash + amount) - (int)_TotalCash);
        TakeLiveCash();
    }

    static CashKind KindOf(int catagory) => catagory == AnimalCategory ? CashKind.Animals : CashKind.Machines;

    public IEnumerator ShowDialogue(string msg, bool watchVideo)
    {
        KELTools.Note(msg);
        yield return Wait.RealSeconds(2f);
        if (_DialoguePanel.IsPresent()) _DialoguePanel.SetActive(false);
    }

    public void AddCashWatchVideo()
    {
        StopRoutine(dialogue);
        dialogue = StartRoutine(ShowDialogue(Words.Say(DialogueWatch), true));
    }

    public void RewardForWatchVideo()
    {
        TakeLiveCash();
        Pay(CashKind.Rewards, 1000f);
        ShowCash();
    }
}
