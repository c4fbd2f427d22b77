using System.Text.RegularExpressions;
using Brackwater.Server.Storage;

namespace Brackwater.Server.Api;

/// <summary>"DataAnalyticsAPI": keeps each "report" with the event's name, its own fields and the time it arrived.</summary>
public static partial class DataAnalyticsApi
{
    public const string Name = "DataAnalyticsAPI";
    public const int MaxEventFields = 32;
    public const int MaxFieldValueLength = 2048;

    private static readonly string[] EnvelopeFields = ["method", "eventname", "signaturekey", "uid"];

    public static async Task<object> HandleAsync(ApiForm form, int uid, IServiceProvider services, CancellationToken cancellationToken)
    {
        var method = form.Required("method", ApiForm.MaxNameLength);
        if (method != "report")
            throw new ApiRequestException(StatusCodes.Status400BadRequest, "method must be \"report\"");
        var eventName = form.Required("eventname", ApiForm.MaxNameLength);
        if (!Word().IsMatch(eventName))
            throw Bad("field \"eventname\" may hold only letters, digits, '_', '-' and '.'");

        var fields = new List<KeyValuePair<string, string>>();
        foreach (var field in form.Fields)
        {
            if (EnvelopeFields.Contains(field.Key))
                continue;
            if (!Word().IsMatch(field.Key))
                throw Bad("event field names may hold only letters, digits, '_', '-' and '.'");
            fields.Add(new(field.Key, ApiForm.Checked(field.Key, field.Value, MaxFieldValueLength, allowLineBreaks: true)));
        }
        if (fields.Count > MaxEventFields)
            throw Bad($"an event carries at most {MaxEventFields} fields");

        var id = await services.GetRequiredService<EventBatcher>().AddAsync(new AnalyticsEvent(uid, eventName, fields));
        return new EventData(id);
    }

    private static ApiRequestException Bad(string message) => new(StatusCodes.Status400BadRequest, message);

    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    private static partial Regex Word();
}
