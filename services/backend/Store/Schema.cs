/*
 * Holds the SQL that Database runs each time it opens the store, and that SchemaCheck runs again
 * on an in-memory database to learn which columns to expect. Every statement has IF NOT EXISTS, so
 * a second run leaves existing tables and their rows alone. It also never alters them: a column
 * added here is missing from an older file, and SchemaCheck then refuses that file at start-up.
 */
namespace Tarrowind.Backend.Store;

/// <summary>The tables of the database file; created when missing.</summary>
internal static class Schema
{
    /// <summary>
    /// In players, doc holds the whole player and is all that LoadPlayer reads; the name, trophy
    /// and endless columns are copies that SavePlayer rewrites with it, so an SQL update of a copy
    /// alone is lost at the next save. The key of replies makes a repeated (uid, session, serial)
    /// replace its row, and keeps serials in order for the MAX and prune queries. UNIQUE still lets
    /// many accounts have a NULL device_id or social_id, and AUTOINCREMENT keeps a deleted row's id
    /// from being given out again.
    /// </summary>
    public const string Text = """
        CREATE TABLE IF NOT EXISTS accounts(
            uid INTEGER PRIMARY KEY AUTOINCREMENT,
            device_id TEXT UNIQUE,
            social_id TEXT UNIQUE, social_type INTEGER NOT NULL DEFAULT 0, email TEXT,
            social2_id TEXT UNIQUE, social2_type INTEGER NOT NULL DEFAULT 0,
            sid TEXT, session INTEGER NOT NULL DEFAULT 0, last_seen INTEGER NOT NULL DEFAULT 0,
            push_token TEXT, created INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS players(
            uid INTEGER PRIMARY KEY, name TEXT NOT NULL, trophy INTEGER NOT NULL,
            endless_team INTEGER NOT NULL DEFAULT 0, endless_solo INTEGER NOT NULL DEFAULT 0, doc TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS players_trophy ON players(trophy DESC);
        CREATE TABLE IF NOT EXISTS replies(
            uid INTEGER NOT NULL, session INTEGER NOT NULL, serial INTEGER NOT NULL, reply TEXT NOT NULL,
            PRIMARY KEY(uid, session, serial)) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS friends(
            uid INTEGER NOT NULL, other INTEGER NOT NULL, state INTEGER NOT NULL, since INTEGER NOT NULL,
            PRIMARY KEY(uid, other)) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS friends_other ON friends(other, state);
        CREATE TABLE IF NOT EXISTS mail(
            id INTEGER PRIMARY KEY AUTOINCREMENT, uid INTEGER NOT NULL, kind INTEGER NOT NULL, title TEXT NOT NULL,
            body TEXT NOT NULL, reward TEXT, sent INTEGER NOT NULL, is_read INTEGER NOT NULL DEFAULT 0,
            claimed INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS mail_uid ON mail(uid);
        CREATE TABLE IF NOT EXISTS rooms(
            id INTEGER PRIMARY KEY AUTOINCREMENT, kind INTEGER NOT NULL, owner INTEGER NOT NULL,
            status INTEGER NOT NULL, created INTEGER NOT NULL, doc TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS invites(
            from_uid INTEGER NOT NULL, to_uid INTEGER NOT NULL, kind INTEGER NOT NULL, room_id INTEGER NOT NULL,
            sent INTEGER NOT NULL, PRIMARY KEY(from_uid, to_uid, kind)) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS invites_to ON invites(to_uid, kind);
        CREATE TABLE IF NOT EXISTS chat(
            id INTEGER PRIMARY KEY AUTOINCREMENT, room_id INTEGER NOT NULL, uid INTEGER NOT NULL, msg TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS chat_room ON chat(room_id, id);
        CREATE TABLE IF NOT EXISTS reports(
            id INTEGER PRIMARY KEY AUTOINCREMENT, at INTEGER NOT NULL, uid INTEGER NOT NULL, kind TEXT NOT NULL,
            text TEXT NOT NULL);
        """;
}
