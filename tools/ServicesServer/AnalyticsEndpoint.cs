/*
 * Validates a whole batch before any of it is stored: Accept checks the list and install id, then
 * runs Problem on the events in order and answers 400 at the first failure. Only a batch that
 * passes reaches Store, whose receipt becomes the response body.
 */
namespace Grimvale.ServicesServer;

/// <summary>Checks a posted batch and stores it; a batch with any malformed event is refused whole (400).</summary>
public static class AnalyticsEndpoint
{
    public const int MaxEventsPerBatch = 500;
    private const int MaxIdLength = 64;
    private const int MaxNameLength = 256;

    public static IResult Accept(AnalyticsBatch? batch, AnalyticsDatabase database, ILogger log)
    {
        if (batch?.Events is not { } events) return Results.BadRequest("the body must be an object with an events list");
        if (events.Count > MaxEventsPerBatch) return Results.BadRequest($"at most {MaxEventsPerBatch} events per batch");
        // The pattern matches only a non-null string over 64 characters, so a null or empty
        // install id passes.
        if (batch.InstallId is { Length: > MaxIdLength }) return Results.BadRequest("installId is too long");
        for (var i = 0; i < events.Count; i++)
        {
            // The reported index counts from zero: a bad second event reads "event 1".
            if (Problem(events[i]) is { } problem) return Results.BadRequest($"event {i}: {problem}");
        }
        var receipt = database.Store(batch.InstallId, events);
        log.LogInformation("Analytics batch: {Accepted} stored, {Duplicates} already had", receipt.Accepted, receipt.Duplicates);
        return Results.Ok(receipt);
    }

    private static string? Problem(AnalyticsBatchEvent e)
    {
        if (string.IsNullOrWhiteSpace(e.Id) || e.Id.Length > MaxIdLength) return "id must be 1 to 64 characters";
        if (string.IsNullOrWhiteSpace(e.Service) || e.Service.Length > MaxNameLength) return "service is missing or too long";
        // Unlike id and service, a name of only spaces passes here.
        if (string.IsNullOrEmpty(e.Name) || e.Name.Length > MaxNameLength) return "name is missing or too long";
        return null;
    }
}
