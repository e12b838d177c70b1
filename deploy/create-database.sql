-- Makes the leaderboard's PostgreSQL role and database, once, on a server where neither exists yet. Run it as a
-- superuser (on Debian: sudo -u postgres psql -v ON_ERROR_STOP=1 -f deploy/create-database.sql), then give the
-- role its password with \password kingsgate. The service makes and updates its tables itself on every start.
--
-- psql variables: role (default kingsgate), database (default kingsgate), and password, which sets the password
-- here instead of \password (for scripts that already hold it; on the command line ps would show it).
\if :{?role}
\else
\set role kingsgate
\endif
\if :{?database}
\else
\set database kingsgate
\endif

-- A plain login role: it owns its database, and nothing else on the server is its own.
CREATE ROLE :"role" LOGIN NOSUPERUSER NOCREATEDB NOCREATEROLE;
\if :{?password}
ALTER ROLE :"role" PASSWORD :'password';
\endif
CREATE DATABASE :"database" OWNER :"role" ENCODING 'UTF8' TEMPLATE template0;
-- PostgreSQL 15 and later let only the owner create tables in the public schema; the owner is this role, so the
-- service's migrations can.
\connect :"database"
ALTER SCHEMA public OWNER TO :"role";
