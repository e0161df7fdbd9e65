/*
 * Builds the console's HTML as one string, listing the commands above a form that posts back to
 * the server. The form's path and field names must match what RemoteConsoleServer reads.
 */
using System.Net;
using System.Text;

namespace Tinkertrack;

/// <summary>The console's page for a browser: the commands with their help and a form that sends one with the token.</summary>
internal static class RemoteConsolePage
{
    public static string Html(string token, IEnumerable<RemoteConsoleCommand> commands)
    {
        var page = new StringBuilder();
        page.Append("<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Tinkertrack console</title></head><body>");
        page.Append("<h1>Tinkertrack console</h1><ul>");
        // Names and help are encoded so that characters such as "<" or "&" show as text instead of
        // becoming markup.
        foreach (var c in commands)
            page.Append("<li><b>").Append(WebUtility.HtmlEncode(c.Name)).Append("</b> - ").Append(WebUtility.HtmlEncode(c.Help)).Append("</li>");
        page.Append("</ul><form method=\"post\" action=\"/command\">");
        // The server checks the token in the body of each POST, so the form carries it along as a
        // hidden field.
        page.Append("<input type=\"hidden\" name=\"token\" value=\"").Append(WebUtility.HtmlEncode(token)).Append("\">");
        page.Append("<input name=\"command\" placeholder=\"command\"> <input name=\"args\" placeholder=\"arguments\"> <button>Run</button>");
        page.Append("</form></body></html>");
        return page.ToString();
    }
}
