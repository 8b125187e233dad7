/*
 * Turns the generic script suites into classes a test runner can create: an open generic class
 * cannot be instantiated, so each suite is closed here over a concrete server type. The classes
 * add no tests of their own; they inherit them from the base and hand it the server object
 * received through the primary constructor. The server type therefore decides which database the
 * same inherited tests run against.
 */
using Ravimeda.Server.Tests.Harness;

namespace Ravimeda.Server.Tests;

// Every script suite runs once on SQLite and once on PostgreSQL.

public sealed class ProfileScriptsOnSqlite(SqliteServer f) : ProfileScripts<SqliteServer>(f);
/// <summary>
/// A suite's pair differs only in the server type, which appears both as constructor parameter and
/// as type argument. A new suite needs both classes, or its tests miss one database.
/// </summary>
public sealed class ProfileScriptsOnPostgres(PostgresServer f) : ProfileScripts<PostgresServer>(f);

public sealed class IntentionScriptsOnSqlite(SqliteServer f) : IntentionScripts<SqliteServer>(f);
public sealed class IntentionScriptsOnPostgres(PostgresServer f) : IntentionScripts<PostgresServer>(f);

public sealed class CounterAndDataScriptsOnSqlite(SqliteServer f) : CounterAndDataScripts<SqliteServer>(f);
public sealed class CounterAndDataScriptsOnPostgres(PostgresServer f) : CounterAndDataScripts<PostgresServer>(f);

public sealed class BadInputOnSqlite(SqliteServer f) : BadInput<SqliteServer>(f);
public sealed class BadInputOnPostgres(PostgresServer f) : BadInput<PostgresServer>(f);

public sealed class DurabilityOnSqlite(SqliteServer f) : Durability<SqliteServer>(f);
public sealed class DurabilityOnPostgres(PostgresServer f) : Durability<PostgresServer>(f);

public sealed class NoServerErrorsOnSqlite(SqliteServer f) : NoServerErrors<SqliteServer>(f);
public sealed class NoServerErrorsOnPostgres(PostgresServer f) : NoServerErrors<PostgresServer>(f);

public sealed class MailQueueOnSqlite(SqliteServer f) : MailQueue<SqliteServer>(f);
public sealed class MailQueueOnPostgres(PostgresServer f) : MailQueue<PostgresServer>(f);

public sealed class LoginThrottlingOnSqlite(SqliteServer f) : LoginThrottling<SqliteServer>(f);
public sealed class LoginThrottlingOnPostgres(PostgresServer f) : LoginThrottling<PostgresServer>(f);

public sealed class CountersUnderLoadOnSqlite(SqliteServer f) : CountersUnderLoad<SqliteServer>(f);
public sealed class CountersUnderLoadOnPostgres(PostgresServer f) : CountersUnderLoad<PostgresServer>(f);
