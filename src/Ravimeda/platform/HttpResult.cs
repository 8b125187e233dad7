/*
 * Separates replies, exchanges that failed without one, and error statuses.
 */
namespace Ravimeda.Platform;

public enum HttpResult { Success, NetworkError, HttpError }
