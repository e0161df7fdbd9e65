/*
 * Writes the sign window into a scene and connects it to its model, presenter and view. Add builds
 * the hidden objects with the UiObjects helpers, lists them in links under string names, then has
 * the GraphWriter write the triple, whose references use those same names. The labels and both
 * action buttons start empty; the model receives the SignTexts tags for them.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Newtonsoft.Json.Linq;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The sign window: a calm panel over a shade with the question, the id field, the secret field with its
/// caption, the sign button, the mode switch and close. A tap on the shade closes it.
/// </summary>
public static class SignWindow
{
    public const string ViewId = "Sign";
    private static readonly Color Plain = new(0.82f, 0.87f, 0.93f);
    private static readonly Color Go = new(0.55f, 0.82f, 0.6f);

    /// <summary>Ids and secrets are far shorter: 36 characters for an id, the server's secrets well under this.</summary>
    public const int FieldLimit = 128;

    public static void Add(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        // The fields are 820 wide at x 40, which leaves a margin of 40 on both sides of the 900
        // panel; a new panel width means new positions below.
        var (view, area, panel) = ShadedWindow(root, "Sign", new Vector2(900, 540));
        var question = Rect(panel, "Question", new Vector2(40, 28), new Vector2(740, 110));
        Label(question, "", 28, TextAnchor.MiddleLeft, Ink, wrap: true);
        // This must equal the panel's width: the button starts at 900 - 84 = 816, clear of the
        // question, which ends at 40 + 740 = 780.
        var close = CloseButton(panel, 900);
        var id = InputField(panel, "Id Field", new Vector2(40, 156), new Vector2(820, 72), 26, FieldLimit);
        var hint = Rect(panel, "Secret Hint", new Vector2(40, 240), new Vector2(820, 40));
        Label(hint, "", 22, TextAnchor.MiddleLeft, Ink);
        var secret = InputField(panel, "Secret Field", new Vector2(40, 284), new Vector2(820, 72), 22, FieldLimit);
        // The empty label matters: Button creates its Label child for "" but not for null, and the
        // text references below need one.
        var sign = Button(panel, "Sign", new Vector2(40, 410), new Vector2(400, 96), "", Go, ScenePictures.ButtonFace, 32);
        var mode = Button(panel, "Change Mode", new Vector2(460, 410), new Vector2(400, 96), "", Plain, ScenePictures.ButtonFace, 28);
        links.AddRange(new[]
        {
            (ViewId, view), ("signArea", area), ("signQuestion", question), ("signClose", close), ("signId", id), ("signHint", hint),
            ("signSecret", secret), ("signButton", sign), ("signMode", mode),
        });

        // The field and link names are plain strings that the compiler does not check, so a rename
        // must be made on both sides. signButton and signMode each serve two fields, the button
        // and its text.
        g.Triple("SignWindowModel", "SignWindowPresenter", "SignWindowView",
            new JObject
            {
                ["_signInModeTag"] = MainScene.Tag(SignTexts.SignInMode), ["_signInQuestionTag"] = MainScene.Tag(SignTexts.SignInQuestion),
                ["_signUpModeTag"] = MainScene.Tag(SignTexts.SignUpMode), ["_signUpQuestionTag"] = MainScene.Tag(SignTexts.SignUpQuestion),
                ["_userNotExistTag"] = MainScene.Tag(SignTexts.NotRecognised), ["_userExistTag"] = MainScene.Tag(SignTexts.UserExists),
                ["_signedInTag"] = MainScene.Tag(SignTexts.SignedIn), ["_signedUpTag"] = MainScene.Tag(SignTexts.SignedUp),
                ["_serverFailedTag"] = MainScene.Tag(SignTexts.ServerFailed), ["_secretHintTag"] = MainScene.Tag(SignTexts.SecretHint),
            }.ToString(),
            MainScene.Refs(("viewContainer", ViewId), ("areaButton", "signArea"), ("_changeModeButton", "signMode"), ("_singButton", "signButton"),
                ("_closeButton", "signClose"), ("_userIdInputField", "signId"), ("_secretInputField", "signSecret"), ("_secretHintText", "signHint"),
                ("_signQuestionText", "signQuestion"), ("_signButtonText", "signButton"), ("_changeModeButtonText", "signMode")));
    }
}
