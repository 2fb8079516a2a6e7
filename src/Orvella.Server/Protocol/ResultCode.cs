namespace Orvella.Server.Protocol;

/// <summary>The result codes the game client knows; the server answers only with these.</summary>
public enum ResultCode
{
    Ok = 0,
    ServerLocked = 1,
    InvalidRequest = 2,
    SessionNotFound = 3,
    LoginFailed = 5,
    ProfileNotFound = 7,
    AuthenticationFailed = 8,
    LeaderBoardNotFound = 11,
    UserNotRegistered = 16,
    UserAlreadyRegistered = 31,
    ExclusiveIsOver = 63,
    OfferOutOfStock = 64,
    OfferNotFound = 65,
    ServerError = 500,
}
