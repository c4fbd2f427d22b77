namespace Brackwater.Server.Storage.Migrations;

/// <summary>One step of a store's schema: applied once, in version order, and recorded in "schema_migrations".</summary>
public sealed record SchemaMigration(int Version, string Description, string Sql);
