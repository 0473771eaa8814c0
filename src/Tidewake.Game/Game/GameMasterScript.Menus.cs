using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>Menus and prompts: the shop switch, the back key, the sound switch, the click sounds, links, the rating prompt and the interstitial cadence.</summary>
public sealed partial class GameMasterScript
{
    readonly List<AudioSource> boatSources = new(4);

    void BackKey()
    {
        if (BoatShopUI.ActiveSelf) OpenShop();
        else if (storeUI.ActiveSelf) storeUI.SetActive(false);
        else if (creditsUI.ActiveSelf) creditsUI.SetActive(false);
        else if (soundAndKeysUI.ActiveSelf)
        {
            // An Escape that answers "press a key" keeps the old key and leaves the panel open.
            if (soundAndKeysUI.GetComponentInChildren<KeyBindingScript>()?.HoldsEscape == true) return;
            soundAndKeysUI.SetActive(false);
        }
        else if (settingsUI.ActiveSelf) settingsUI.SetActive(false);
        else return;
        playButton();
    }

    public void CallAd()
    {
        if (Store.GetInt(StoredKeys.HaveAds, 1) != 1 || playCount < showAd_AtThisCount) return;
        playCount = 0;
        adScript.DisplayInterstitial();
    }

    public void showInstructions()
    {
        if (turnLeftRight.ActiveSelf) turnLeftRight.SetActive(false);
        turnLeftRight.SetActive(true);
        hintForRace = false;
    }

    void DisableInstructions() => turnLeftRight.SetActive(false);

    public void playButton()
    {
        soundFX.Pitch = Random.Range(0.9f, 1.1f);
        soundFX.PlayOneShot(ButtonAudioClip);
    }

    public void unlockSound()
    {
        soundFX.Pitch = Random.Range(0.9f, 1.1f);
        soundFX.PlayOneShot(unlock);
    }

    public void OpenShop()
    {
        bool toShop = homeUI.ActiveSelf;
        BoatShopGroup.SetActive(toShop);
        homeUI.SetActive(!toShop);
        BoatShopUI.SetActive(toShop);
    }

    public void switchBoat()
    {
        DestroyIfExists(currentBoatMasterObj);
        currentBoatMasterObj = Instantiate(boatMasterPrefab);
        OpenShop();
    }

    public void OnOffSound(Transform button)
    {
        var soundOn = button.GetChild(0).GameObject;
        var soundOff = button.GetChild(1).GameObject;
        bool switchOff = soundOn.ActiveSelf;
        audioIsOff = switchOff;
        soundOn.SetActive(!switchOff);
        soundOff.SetActive(switchOff);

        soundBG.Enabled = !switchOff;
        soundFX.Enabled = !switchOff;
        soundFX2.Enabled = !switchOff;
        if (!currentBoatMasterObj.Exists()) return;
        boatSources.Clear();
        currentBoatMasterObj!.GetComponents(boatSources);
        for (int i = 0; i < boatSources.Count && i < 2; i++) boatSources[i].Enabled = !switchOff;
    }

    public void RateUs() => Runtime.App.OpenLink(rateUsLink);

    public void OpenPrivacyPolicy() => Runtime.App.OpenLink(privacyPolicyLink);

    public void OpenRatingMenu() => RateUsMenu.SetActive(true);

    // The way home may put an interstitial up first: a prompt opened under it would wait unseen, so
    // it opens once nothing holds the screen.
    bool ratingPromptDue;

    void OpenDueRatingPrompt()
    {
        if (!ratingPromptDue || Runtime.ScreenHold != null) return;
        ratingPromptDue = false;
        OpenRatingMenu();
    }
}
