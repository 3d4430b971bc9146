/*
 * Builds the API's JSON refusals: each helper wraps the sentence it is given in an ApiError and
 * pairs it with one HTTP status, so endpoints pick a helper instead of a number. The sentence
 * reaches the client as written, so keep internal details out of it.
 */
namespace Furlong.Server.Api;

/// <summary>Every refusal reads the same way: a status code and one sentence saying why.</summary>
public sealed record ApiError(string Error)
{
    public static IResult Bad(string why) => Results.Json(new ApiError(why), statusCode: StatusCodes.Status400BadRequest);
    public static IResult Unauthorized(string why) => Results.Json(new ApiError(why), statusCode: StatusCodes.Status401Unauthorized);
    public static IResult NotFound(string why) => Results.Json(new ApiError(why), statusCode: StatusCodes.Status404NotFound);
    public static IResult Conflict(string why) => Results.Json(new ApiError(why), statusCode: StatusCodes.Status409Conflict);
    public static IResult TooLarge(string why) => Results.Json(new ApiError(why), statusCode: StatusCodes.Status413PayloadTooLarge);
    public static IResult Unavailable(string why) => Results.Json(new ApiError(why), statusCode: StatusCodes.Status503ServiceUnavailable);
}
