using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The desktop share sheet: shows the message to share with a Copy button; while it is open the game counts as out of focus.</summary>
public class sharesheet : Behaviour
{
    /// <summary>The template of the sheet.</summary>
    public const string TemplateName = "ref_sharesheet";

    /// <summary>Shows the sheet's title.</summary>
    public Text? title;
    /// <summary>Shows the subject.</summary>
    public Text? subject;
    /// <summary>Shows the message.</summary>
    public Text? message;
    /// <summary>Shown once the message has been copied.</summary>
    public GameObject? copied;
    private string text = "";

    /// <summary>Makes the game's share requests open this sheet, unless something else already shows them.</summary>
    public static void Install(Engine.Game game)
    {
        if (game.Platform.ShareSheet is not null) return;
        game.Platform.ShareSheet = request => Open(game, request);
    }

    /// <summary>Opens a sheet for a request; without the template the message goes to the clipboard.</summary>
    public static void Open(Engine.Game game, ShareRequest request)
    {
        if (!game.Resources.HasTemplate(TemplateName))
        {
            game.Log.Warning("Share sheet template missing; the message was copied to the clipboard");
            game.Platform.CopyToClipboard(request.Text);
            return;
        }
        var sheet = game.Instantiate(game.Resources.LoadTemplate(TemplateName), Vector3.Zero, Quaternion.Identity).GetBehaviour<sharesheet>();
        if (sheet is null) return;
        sheet.Fill(request);
        game.SetFocus(false);
    }

    /// <summary>Puts the message on the clipboard.</summary>
    public void copy()
    {
        Game.Platform.CopyToClipboard(text);
        copied?.SetActive(true);
    }

    /// <summary>Closes the sheet; the game has focus again.</summary>
    public void close()
    {
        DestroyNow(GameObject);
        Game.SetFocus(true);
    }

    private void Fill(ShareRequest request)
    {
        text = request.Text;
        if (title is not null) title.Value = request.Title;
        if (subject is not null) subject.Value = request.Subject;
        if (message is not null) message.Value = request.Text;
        copied?.SetActive(false);
    }
}
