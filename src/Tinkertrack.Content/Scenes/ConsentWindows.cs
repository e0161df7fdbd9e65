/*
 * Builds two windows of the main scene, one asking grown-ups for consent and one asking the
 * player's age. Each is made in the same two steps: the objects are created and listed in the
 * links under string ids, then a model, presenter and view are added to the graph with fields that
 * name those ids. Most captions start empty because their wording is given to the models as tags;
 * only the digits, C and OK are written straight onto their buttons. The consent model's id goes
 * back to the caller for further binding.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Newtonsoft.Json.Linq;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The consent window (the game's logo, the consent text for grown-ups, an agree button and the two links)
/// and the age window (ten digit buttons, the entered age, clear and done), in the calm look of the
/// grown-ups' area. Neither closes on a tap beside it: the consent has no refuse button.
/// </summary>
public static class ConsentWindows
{
    /// <summary>
    /// These serve both as link ids and as the views' viewContainer, so the two uses stay in step.
    /// </summary>
    public const string ConsentId = "Consent", AgeId = "Age";
    private static readonly Color Calm = new(0.93f, 0.95f, 0.97f);
    private static readonly Color Plain = new(0.82f, 0.87f, 0.93f);
    private static readonly Color Go = new(0.55f, 0.82f, 0.6f);

    /// <summary>Adds both windows; the consent model's id, whose settings link the start-up binds.</summary>
    public static string Add(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        // Only this id is kept, as the caller has one more link to bind to the consent model; the
        // age window is complete once added.
        string consent = ConsentWindow(root, links, g);
        AgeWindow(root, links, g);
        return consent;
    }

    private static string ConsentWindow(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Consent");
        // The shade gets a picture but no button and no link id, so no view field can use it to
        // close the window, unlike the area of the credits window.
        Image(Fill(view, "Shade"), new Color(0.1f, 0.12f, 0.18f, 0.55f));
        var panel = Centered(view, "Consent Panel", new Vector2(820, 560));
        Image(panel, Calm, ScenePictures.Panel);
        var logo = Rect(panel, "Logo", new Vector2(310, 24), new Vector2(200, 100));
        Image(logo, Color.White, ScenePictures.GameLogo, raycast: false);
        var info = Rect(panel, "Info", new Vector2(48, 140), new Vector2(724, 200));
        Label(info, "", 28, TextAnchor.UpperLeft, Ink, wrap: true);
        var agree = Button(panel, "Agree", new Vector2(260, 360), new Vector2(300, 96), "", Go, ScenePictures.ButtonFace, 34);
        // The two link buttons share the width evenly: 48 to 398 and 422 to 772 leave a margin of
        // 48 on each side of the 820 wide panel.
        var privacy = Button(panel, "Privacy", new Vector2(48, 478), new Vector2(350, 56), "", Plain, ScenePictures.ButtonFace, 24);
        var terms = Button(panel, "Terms", new Vector2(422, 478), new Vector2(350, 56), "", Plain, ScenePictures.ButtonFace, 24);
        links.AddRange(new[] { (ConsentId, view), ("consentLogo", logo), ("consentInfo", info), ("consentAgree", agree), ("consentPrivacy", privacy), ("consentTerms", terms) });

        // One id may fill several view fields: consentAgree is both the agree text and the agree
        // button, and the two link buttons are named twice in the same way. Renaming an id means
        // changing it in the links and in each of these fields.
        var ids = g.Triple("GDRPWindowModel", "GDRPWindowPresenter", "GDRPWindowView", new JObject
        {
            ["_gdprInfoTag"] = MainScene.Tag(ConsentTexts.Info), ["_agreeTag"] = MainScene.Tag(ConsentTexts.Agree),
            ["_privacyPolicyTag"] = MainScene.Tag(ConsentTexts.Privacy), ["_termsForUseTag"] = MainScene.Tag(ConsentTexts.Terms),
            ["_logoTag"] = MainScene.Tag(""),
            ["_privacyPolicyUrlTag"] = MainScene.Tag(ConsentTexts.PrivacyUrl), ["_termsForUseUrlTag"] = MainScene.Tag(ConsentTexts.TermsUrl),
            ["_buttonClickSound"] = MainScene.SoundRef(MainSceneLayout.ClickSound),
        }.ToString(), MainScene.Refs(("viewContainer", ConsentId), ("_gdprInfoText", "consentInfo"),
            ("_agreeText", "consentAgree"), ("_logoImage", "consentLogo"), ("_privacyPolicyText", "consentPrivacy"),
            ("_termsForUseText", "consentTerms"), ("_agreeButton", "consentAgree"), ("_privacyPolicyButton", "consentPrivacy"),
            ("_termsForUseButton", "consentTerms")));
        return ids.Model;
    }

    /// <summary>
    /// Returns nothing, since its triple is fully described by the fields passed here. The digit
    /// buttons are linked inside the loop, the other objects together after it.
    /// </summary>
    private static void AgeWindow(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Age");
        Image(Fill(view, "Shade"), new Color(0.1f, 0.12f, 0.18f, 0.55f));
        var panel = Centered(view, "Age Panel", new Vector2(760, 560));
        Image(panel, Calm, ScenePictures.Panel);
        var logo = Rect(panel, "Logo", new Vector2(36, 24), new Vector2(120, 60));
        Image(logo, Color.White, ScenePictures.GameLogo, raycast: false);
        var info = Rect(panel, "Info", new Vector2(170, 24), new Vector2(560, 60));
        Label(info, "", 32, TextAnchor.MiddleLeft, Ink, bold: true);
        var field = Rect(panel, "Age Field", new Vector2(230, 100), new Vector2(300, 90));
        var fieldImage = Image(field, Color.White, ScenePictures.ButtonFace);
        // The field is a button that cannot be pressed: it gives the view's _inputField an object
        // to name, while the age is entered through the digit buttons.
        field.Add<Button>().Ref("_targetGraphic", fieldImage).Set("_interactable", false);
        var age = Fill(field, "Age Text");
        Label(age, "", 56, TextAnchor.MiddleCenter, Ink, bold: true);
        for (int d = 0; d < 10; d++)
        {
            // Two rows: 1 to 5, then 6 to 9 and 0, as on a phone's keypad row.
            int slot = d == 0 ? 9 : d - 1;
            // The slot gives column and row by remainder and quotient of 5. Digit 7 has slot 6, so
            // column 1, row 1, at (176, 326); digit 0 has slot 9, the last place, at (596, 326),
            // and ends at 724, 36 short of the panel's right edge.
            var button = Button(panel, "Digit " + d, new Vector2(36 + (slot % 5) * 140, 214 + (slot / 5) * 112), new Vector2(128, 100),
                d.ToString(System.Globalization.CultureInfo.InvariantCulture), Plain, ScenePictures.ButtonFace, 44);
            // The id carries the digit, not the slot, so the view's list can be built by counting
            // from 0 to 9.
            links.Add(("ageDigit" + d, button));
        }
        // Signs every language reads, as on a calculator: the window's texts hold only its question.
        var clear = Button(panel, "Clear", new Vector2(36, 454), new Vector2(300, 80), "C", Plain, ScenePictures.ButtonFace, 36);
        // Linked as the view's _closeButton, so finishing the entry is also what closes the
        // window.
        var done = Button(panel, "Done", new Vector2(424, 454), new Vector2(300, 80), "OK", Go, ScenePictures.ButtonFace, 36);
        // Clear and done wait for the first digit.
        foreach (var b in new[] { clear, done }) b.Behaviours.OfType<BehaviourBuilder<Button>>().Single().Set("_interactable", false);
        // The ids must match those in the view's fields below.
        links.AddRange(new[] { (AgeId, view), ("ageLogo", logo), ("ageInfo", info), ("ageField", field), ("ageText", age), ("ageClear", clear), ("ageDone", done) });

        var viewFields = JObject.Parse(MainScene.Refs(("viewContainer", AgeId), ("_closeButton", "ageDone"), ("_infoText", "ageInfo"),
            ("_inputField", "ageField"), ("_ageText", "ageText"), ("_clearAgeButton", "ageClear"), ("_logoImage", "ageLogo")));
        // Listed by digit, so index 0 is the button for 0 although it stands last on the panel.
        // Keep this order if the buttons are laid out differently.
        viewFields["_digitsButton"] = new JArray(Enumerable.Range(0, 10).Select(d => new JObject { ["_id"] = "ageDigit" + d }));
        g.Triple("AgeWindowModel", "AgeWindowPresenter", "AgeWindowView",
            new JObject
            {
                ["_logoTag"] = MainScene.Tag(""), ["_infoTag"] = MainScene.Tag(ConsentTexts.AgeInfo),
                ["_buttonClickSound"] = MainScene.SoundRef(MainSceneLayout.ClickSound),
            }.ToString(),
            viewFields.ToString());
    }
}
